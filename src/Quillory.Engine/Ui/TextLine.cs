namespace Quillory.Engine.Ui;

/// <summary>One line of a laid-out label.</summary>
/// <param name="Runs">The styled pieces in reading order.</param>
/// <param name="Width">The advance of the line, trailing spaces left out.</param>
/// <param name="Height">The line's natural height: the tallest run's line height.</param>
/// <param name="Ascent">The tallest run's ascent, where the shared baseline sits below the line's top.</param>
/// <param name="Top">Distance from the top of the text block down to the top of this line.</param>
public sealed record TextLine(IReadOnlyList<PlacedRun> Runs, float Width, float Height, float Ascent, float Top)
{
    public string Text => string.Concat(Runs.Select(r => r.Text));
}
