using System.Globalization;
using System.Text;

namespace Quillory.Levels;

/// <summary>
/// Folds text for comparison the way a player reads it: capitals, no accents or diaeresis, and Σ for
/// the final sigma, so "Ελλάδα", "ΕΛΛΑΔΑ" and "ελλαδα" compare equal.
/// </summary>
public static class TextFold
{
    public static string Fold(string text)
    {
        var decomposed = text.Normalize(NormalizationForm.FormD);
        var sb = new StringBuilder(decomposed.Length);
        foreach (char c in decomposed)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark)
            {
                continue;
            }

            sb.Append(c == 'ς' ? 'Σ' : char.ToUpperInvariant(c));
        }

        return sb.ToString().Normalize(NormalizationForm.FormC);
    }
}
