namespace Quillory.Levels;

/// <summary>
/// A progress bar on the error stream: one line redrawn in place on a terminal, or a line at every
/// tenth when the stream goes to a file or a CI log; silent when the stream is null.
/// </summary>
public sealed class ProgressBar
{
    private const int Width = 40;

    private readonly TextWriter? _writer;
    private readonly string _label;
    private readonly int _total;
    private readonly bool _redraw;
    private int _lastDrawn = -1;

    public ProgressBar(TextWriter? writer, string label, int total, bool redraw = true)
    {
        _writer = writer;
        _label = label;
        _total = Math.Max(1, total);
        _redraw = redraw;
    }

    public void Report(int done, string? note = null)
    {
        if (_writer is null)
        {
            return;
        }

        int percent = Math.Clamp(done * 100 / _total, 0, 100);
        int step = _redraw ? percent : percent / 10 * 10;
        if (step == _lastDrawn)
        {
            return;
        }

        _lastDrawn = step;
        int filled = Math.Clamp(done * Width / _total, 0, Width);
        string bar = $"{_label} [{new string('#', filled)}{new string('.', Width - filled)}] {done}/{_total} {note}";
        if (_redraw)
        {
            _writer.Write("\r" + bar.PadRight(Width + _label.Length + 30));
            if (done >= _total)
            {
                _writer.WriteLine();
            }
        }
        else
        {
            _writer.WriteLine(bar);
        }

        _writer.Flush();
    }
}
