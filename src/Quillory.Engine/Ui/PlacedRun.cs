namespace Quillory.Engine.Ui;

/// <summary>A piece of one laid-out line in one style.</summary>
/// <param name="Text">The characters drawn.</param>
/// <param name="Style">The face (bold from markup or the label's base style).</param>
/// <param name="Size">The font size, markup applied.</param>
/// <param name="X">The offset from the start of the line.</param>
/// <param name="Width">The advance of the whole run.</param>
/// <param name="Ascent">The run's height above the baseline; runs of a line share the baseline.</param>
public sealed record PlacedRun(string Text, FontStyle Style, float Size, float X, float Width, float Ascent);
