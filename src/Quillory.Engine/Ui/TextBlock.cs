namespace Quillory.Engine.Ui;

/// <summary>Laid-out lines of text with the block's size, at one font size.</summary>
public sealed record TextBlock(IReadOnlyList<TextLine> Lines, float Width, float Height, float FontSize)
{
    public static readonly TextBlock Empty = new(Array.Empty<TextLine>(), 0f, 0f, 0f);
}
