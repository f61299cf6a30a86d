using System.Text.Json;

namespace Quillory.Levels;

/// <summary>The translation tables: {"translations":[...]} with the same number of entries in every language.</summary>
public sealed partial class Validator
{
    private static void ValidateTranslations(List<string> paths, ValidationReport report)
    {
        // A table given alone is compared with its sibling in the same folder (EN.json with GR.json),
        // so that one language can never fall behind the other unnoticed.
        var all = paths.Select(Path.GetFullPath).ToList();
        foreach (var path in all.ToList())
        {
            var language = LevelLanguage.FromCode(Path.GetFileNameWithoutExtension(path));
            if (language is null)
            {
                continue;
            }

            foreach (var other in LevelLanguage.All.Where(l => l != language))
            {
                string sibling = Path.Combine(Path.GetDirectoryName(path)!, other.Code + Path.GetExtension(path));
                if (File.Exists(sibling) && !all.Contains(sibling))
                {
                    all.Add(sibling);
                }
            }
        }

        var lengths = new List<(string Name, int Count)>();
        foreach (var path in all)
        {
            if (ReadTable(path, report) is { } entries)
            {
                lengths.Add((Path.GetFileName(path), entries.Count));
            }
        }

        if (lengths.Select(l => l.Count).Distinct().Count() > 1)
        {
            report.Fail($"the translation tables differ in length: {string.Join(", ", lengths.Select(l => $"{l.Name} has {l.Count}"))}; every table has the same entries");
        }

        foreach (var (name, count) in lengths)
        {
            report.Note($"{name}: {count} translation entries");
        }
    }

    private static List<string>? ReadTable(string path, ValidationReport report)
    {
        string name = Path.GetFileName(path);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            report.Fail($"{name}: the translation table could not be read: {ex.Message}");
            return null;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("translations", out var array)
                || array.ValueKind != JsonValueKind.Array)
            {
                report.Fail($"{name}: a translation table is an object {{\"translations\":[...]}} with an array of texts");
                return null;
            }

            var entries = new List<string>();
            int index = 0;
            foreach (var item in array.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String)
                {
                    report.Fail($"{name}: entry {index} is {item.ValueKind.ToString().ToLowerInvariant()}, not a text");
                    entries.Add("");
                }
                else
                {
                    string text = item.GetString()!;
                    if (text.Trim().Length == 0)
                    {
                        report.Fail($"{name}: entry {index} is empty");
                    }

                    entries.Add(text);
                }

                index++;
            }

            if (entries.Count < ContentRules.MinTranslationEntries)
            {
                report.Fail($"{name}: has {entries.Count} entries; the game cites entries up to {ContentRules.MinTranslationEntries - 1}, so at least {ContentRules.MinTranslationEntries}");
            }

            return entries;
        }
    }
}
