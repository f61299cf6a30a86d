namespace Quillory.Levels;

/// <summary>A one-line progress bar on the error stream, redrawn in place; silent when the stream is null.</summary>
public sealed class ProgressBar
{
    private const int Width = 40;

    private readonly TextWriter? _writer;
    private readonly string _label;
    private readonly int _total;
    private int _lastDrawn = -1;

    public ProgressBar(TextWriter? writer, string label, int total)
    {
        _writer = writer;
        _label = label;
        _total = Math.Max(1, total);
    }

    public void Report(int done, string? note = null)
    {
        if (_writer is null)
        {
            return;
        }

        int filled = Math.Clamp(done * Width / _total, 0, Width);
        int percent = Math.Clamp(done * 100 / _total, 0, 100);
        if (percent == _lastDrawn && done != _total)
        {
            return;
        }

        _lastDrawn = percent;
        _writer.Write($"\r{_label} [{new string('#', filled)}{new string('.', Width - filled)}] {done}/{_total} {note}".PadRight(Width + _label.Length + 30));
        if (done >= _total)
        {
            _writer.WriteLine();
        }

        _writer.Flush();
    }
}
