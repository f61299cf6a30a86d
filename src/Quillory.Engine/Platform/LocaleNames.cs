using System.Globalization;

namespace Quillory.Engine.Platform;

/// <summary>Turns locale names ("el_GR.UTF-8", "en-US", "sr_RS@latin") into a language and a region.</summary>
internal static class LocaleNames
{
    /// <summary>Read in gettext's order of precedence for the language of messages.</summary>
    public static readonly string[] EnvironmentVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    public static bool TryParse(string? name, out string language, out string region)
    {
        language = string.Empty;
        region = string.Empty;
        if (string.IsNullOrWhiteSpace(name))
        {
            return false;
        }

        var text = name.Trim();
        var end = text.IndexOfAny(['.', '@']);
        if (end >= 0)
        {
            text = text[..end];
        }

        // "C" and "POSIX" name no language at all: they are what an unconfigured system reports.
        if (text.Equals("C", StringComparison.OrdinalIgnoreCase) || text.Equals("POSIX", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var parts = text.Split('_', '-');
        if (parts[0].Length is < 2 or > 3 || !parts[0].All(char.IsAsciiLetter))
        {
            return false;
        }

        language = parts[0].ToLowerInvariant();
        // The region is the first later part that looks like one ("zh_Hant_TW" has a script first).
        foreach (var part in parts.Skip(1))
        {
            if ((part.Length == 2 && part.All(char.IsAsciiLetter)) || (part.Length == 3 && part.All(char.IsAsciiDigit)))
            {
                region = part.ToUpperInvariant();
                break;
            }
        }

        return true;
    }

    /// <summary>
    /// The language and region from the UI culture; when the culture is the invariant one (a
    /// Linux session with LANG=C, or a build without culture data), from the locale variables.
    /// Falls back to "en" with no region.
    /// </summary>
    public static (string Language, string Region) Detect(CultureInfo culture, Func<string, string?> getEnvironmentVariable)
    {
        var candidates = new List<string>();
        if (!string.IsNullOrEmpty(culture.Name))
        {
            candidates.Add(culture.Name);
        }

        foreach (var variable in EnvironmentVariables)
        {
            var value = getEnvironmentVariable(variable);
            if (string.IsNullOrEmpty(value))
            {
                continue;
            }

            // LANGUAGE is a colon-separated list of preferences; the others hold one locale.
            candidates.AddRange(variable == "LANGUAGE" ? value.Split(':') : [value]);
        }

        string? language = null;
        var region = string.Empty;
        foreach (var candidate in candidates)
        {
            if (!TryParse(candidate, out var lang, out var reg))
            {
                continue;
            }

            language ??= lang;
            if (lang == language && reg.Length > 0)
            {
                // "LANGUAGE=el" with "LANG=el_GR.UTF-8" still knows the region.
                region = reg;
                break;
            }
        }

        return (language ?? "en", region);
    }
}
