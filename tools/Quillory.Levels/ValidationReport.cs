namespace Quillory.Levels;

/// <summary>What a validation found: failures (the file is not fit to ship), warnings, and a few summary notes.</summary>
public sealed class ValidationReport
{
    private readonly List<string> _failures = new();
    private readonly List<string> _warnings = new();
    private readonly List<string> _notes = new();

    public IReadOnlyList<string> Failures => _failures;

    public IReadOnlyList<string> Warnings => _warnings;

    public IReadOnlyList<string> Notes => _notes;

    public bool Passed => _failures.Count == 0;

    public void Fail(string message) => _failures.Add(message);

    public void Warn(string message) => _warnings.Add(message);

    public void Note(string message) => _notes.Add(message);

    public void WriteTo(TextWriter output, TextWriter errors)
    {
        foreach (var note in _notes)
        {
            output.WriteLine(note);
        }

        foreach (var warning in _warnings)
        {
            errors.WriteLine($"warning: {warning}");
        }

        foreach (var failure in _failures)
        {
            errors.WriteLine($"error: {failure}");
        }

        output.WriteLine(Passed
            ? $"valid ({_warnings.Count} warning(s))"
            : $"INVALID: {_failures.Count} failure(s), {_warnings.Count} warning(s)");
    }
}
