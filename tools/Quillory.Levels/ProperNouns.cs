using System.Reflection;

namespace Quillory.Levels;

/// <summary>
/// The project's short list of proper nouns per language (places, people, works, months in Greek):
/// the builder keeps them to at most one a level, and the dictionary check accepts them without a
/// dictionary entry. The lists live in the banks (wordbanks/LANG/proper-nouns.txt) and ship inside the tool.
/// </summary>
public sealed class ProperNouns
{
    private readonly HashSet<string> _answers;

    private ProperNouns(HashSet<string> answers) => _answers = answers;

    public int Count => _answers.Count;

    /// <summary>The answers in ordinal order.</summary>
    public IReadOnlyList<string> Answers => _answers.Order(StringComparer.Ordinal).ToList();

    public bool Contains(string answer) => _answers.Contains(answer);

    /// <summary>One folded answer per line; blank lines and lines starting with '#' are ignored.</summary>
    public static ProperNouns Parse(string text) =>
        new(text.Split('\n')
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(TextFold.Fold)
            .ToHashSet(StringComparer.Ordinal));

    /// <summary>The list of the language as built into the tool; empty when the tool was built without one.</summary>
    public static ProperNouns For(LevelLanguage language)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream($"proper-nouns-{language.Code}.txt");
        if (stream is null)
        {
            return new ProperNouns(new HashSet<string>(StringComparer.Ordinal));
        }

        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }
}
