namespace Quillory.Levels;

/// <summary>One language of the game as the level tool sees it: its code, its keyboard's letters and its scripted first answer.</summary>
public sealed class LevelLanguage
{
    public static readonly LevelLanguage English = new("EN", 0, "ABCDEFGHIJKLMNOPQRSTUVWXYZ", "PARIS");

    /// <summary>The Greek keyboard has no final sigma and no accents, so answers use Σ everywhere.</summary>
    public static readonly LevelLanguage Greek = new("GR", 1, "ΑΒΓΔΕΖΗΘΙΚΛΜΝΞΟΠΡΣΤΥΦΧΨΩ", "ΕΛΛΑΔΑ");

    public static readonly IReadOnlyList<LevelLanguage> All = new[] { English, Greek };

    private readonly HashSet<char> _letters;

    private LevelLanguage(string code, int index, string alphabet, string firstAnswer)
    {
        Code = code;
        Index = index;
        Alphabet = alphabet;
        FirstAnswer = firstAnswer;
        _letters = new HashSet<char>(alphabet);
    }

    /// <summary>"EN" or "GR": the name of the level file, the translation table and the bank folder.</summary>
    public string Code { get; }

    /// <summary>The game's language index (0 English, 1 Greek).</summary>
    public int Index { get; }

    /// <summary>The capital letters that the language's keyboard types.</summary>
    public string Alphabet { get; }

    /// <summary>Answer 0 of level 0: the word the first board tutorial spells out.</summary>
    public string FirstAnswer { get; }

    public bool IsLetter(char c) => _letters.Contains(c);

    /// <summary>The first character of <paramref name="text"/> that the keyboard cannot type, or null when all can be typed.</summary>
    public char? FirstForeignChar(string text)
    {
        foreach (char c in text)
        {
            if (!IsLetter(c))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The language with this code (case-insensitive), or null.</summary>
    public static LevelLanguage? FromCode(string? code) =>
        All.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Guesses the language of a text by its letters: Greek when it has more Greek than Latin letters.
    /// Null when it has no letters of either.
    /// </summary>
    public static LevelLanguage? Detect(IEnumerable<string> texts)
    {
        long greek = 0;
        long latin = 0;
        foreach (var text in texts)
        {
            foreach (char c in TextFold.Fold(text))
            {
                if (Greek.IsLetter(c))
                {
                    greek++;
                }
                else if (English.IsLetter(c))
                {
                    latin++;
                }
            }
        }

        if (greek == 0 && latin == 0)
        {
            return null;
        }

        return greek > latin ? Greek : English;
    }

    public override string ToString() => Code;
}
