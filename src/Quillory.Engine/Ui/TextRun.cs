namespace Quillory.Engine.Ui;

/// <summary>
/// A stretch of label text in one style, as the markup parser leaves it. The size is kept relative
/// to the label's font size unless a tag set it outright, so auto-fit can change the base size
/// without parsing again.
/// </summary>
/// <param name="Text">The characters, markup removed (may contain line breaks).</param>
/// <param name="Bold">Inside a &lt;b&gt; tag.</param>
/// <param name="AbsoluteSize">The size a &lt;size=N&gt; tag set, or null to start from the label's size.</param>
/// <param name="SizeOffset">The sum of the relative &lt;size=+N&gt; and &lt;size=-N&gt; tags inside it.</param>
public readonly record struct TextRun(string Text, bool Bold, float? AbsoluteSize, float SizeOffset)
{
    /// <summary>The smallest size text is set at, whatever the tags say.</summary>
    public const float MinimumSize = 1f;

    public float SizeAt(float baseSize) => MathF.Max(MinimumSize, (AbsoluteSize ?? baseSize) + SizeOffset);

    public FontStyle StyleOver(FontStyle baseStyle) => Bold ? FontStyle.Bold : baseStyle;
}
