using Quillory.Engine.Ui;

namespace Quillory.scenes;

/// <summary>A font role: face, size in canvas units and colour.</summary>
public readonly record struct TextStyle(FontStyle Face, float Size, Color4 Color)
{
    public TextStyle WithColor(Color4 color) => this with { Color = color };

    public TextStyle WithSize(float size) => this with { Size = size };
}
