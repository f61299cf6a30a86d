namespace Quillory.Engine.Ui;

/// <summary>The font files of the game's two faces (TrueType), as the game ships them.</summary>
public sealed record FontSet(string RegularPath, string BoldPath)
{
    public string PathOf(FontStyle style) => style == FontStyle.Bold ? BoldPath : RegularPath;
}
