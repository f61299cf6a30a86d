using System.Text;
using Quillory.Levels;
using Quillory.Tests.data;

namespace Quillory.Tests.content;

/// <summary>The validator's checks of the form of a file, of word lists and of translation tables.</summary>
[Collection(DataHolderCollection.Name)]
public class ValidatorFileTests
{
    private const string Tutorial =
        "<Level><Word>PARIS</Word><Description>Capital of France</Description><Word>SIP</Word><Description>Drink</Description><Word>PART</Word><Description>Piece</Description></Level>";

    private static IReadOnlyList<string> Failures(string name, byte[] bytes)
    {
        using var folder = new ContentFolder();
        string path = Path.Combine(folder.Root, name);
        File.WriteAllBytes(path, bytes);
        return new Validator().ValidateFiles(new[] { path }).Failures;
    }

    private static IReadOnlyList<string> Failures(string xml) => Failures("EN.xml", Encoding.UTF8.GetBytes(xml));

    public static TheoryData<string, string> BadForms() => new()
    {
        { $"<Crossword>{Tutorial}</Crossword>", "EN.xml: has no XML declaration" },
        { $"<?xml version=\"1.0\" encoding=\"ISO-8859-1\"?><Crossword>{Tutorial}</Crossword>", "the XML declaration gives encoding \"ISO-8859-1\"; level files are UTF-8" },
        { $"<?xml version=\"1.0\" encoding=\"utf-8\"?><Levels>{Tutorial}</Levels>", "the root element is <Levels>; it is <Crossword>" },
        { $"<?xml version=\"1.0\" encoding=\"utf-8\"?><Crossword>{Tutorial}<Stage/></Crossword>", "<Stage> inside <Crossword>; only <Level> elements belong there" },
        { $"<?xml version=\"1.0\" encoding=\"utf-8\"?><Crossword>{Tutorial.Replace("<Word>SIP</Word>", "<Word/>")}</Crossword>", "an empty <Word/>; the reader would take the next tag as its text" },
        { $"<?xml version=\"1.0\" encoding=\"utf-8\"?><Crossword>{Tutorial.Replace("<Word>SIP</Word>", "<Word> SIP</Word>")}</Crossword>", "the text \" SIP\" has white space around it" },
        { $"<?xml version=\"1.0\" encoding=\"utf-8\"?><Crossword>{Tutorial.Replace(">Drink<", "><b>Drink</b><")}</Crossword>", "<b> inside a <Word> or <Description>" },
        { $"<?xml version=\"1.0\" encoding=\"utf-8\"?><Crossword>{Tutorial.Replace("</Word>", "</Clue>")}</Crossword>", "EN.xml: the XML is malformed" },
        { $"<?xml version=\"1.0\" encoding=\"utf-8\"?><Crossword>{Tutorial.Replace("<Level>", "<Level><Clue>x</Clue>")}</Crossword>", "<Clue> inside a level; only <Word> and <Description> belong there" },
    };

    [Theory]
    [MemberData(nameof(BadForms))]
    public void A_file_not_in_the_form_the_reader_expects_is_reported(string xml, string message)
    {
        Assert.Contains(Failures(xml), f => f.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_reported()
    {
        var bytes = Encoding.UTF8.GetBytes($"<?xml version=\"1.0\" encoding=\"utf-8\"?><Crossword>{Tutorial}</Crossword>").ToList();
        bytes.InsertRange(bytes.Count - "</Crossword>".Length, new byte[] { 0xC3, 0x28 });
        Assert.Contains(Failures("EN.xml", bytes.ToArray()), f => f.StartsWith("EN.xml: is not valid UTF-8", StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_files_and_unknown_kinds_are_reported_not_thrown()
    {
        using var folder = new ContentFolder();
        var report = new Validator().ValidateFiles(new[] { Path.Combine(folder.Root, "EN.xml"), folder.Write("notes.txt", "x") });
        Assert.Contains(report.Failures, f => f.Contains("EN.xml: the file could not be read", StringComparison.Ordinal));
        Assert.Contains(report.Failures, f => f.Contains("notes.txt: not a level file (.xml) or a translation table (.json)", StringComparison.Ordinal));
    }

    [Fact]
    public void With_word_lists_answers_missing_from_them_are_reported_after_folding_and_proper_nouns_pass()
    {
        using var folder = new ContentFolder();
        string xml = ContentFolder.LevelXml(new[] { "ΕΛΛΑΔΑ", "Η χώρα μας", "ΕΛΙΑ", "Δίνει λάδι", "ΒΟΛΤΑ", "Περίπατος", "ΠΙΑΝΟ", "Όργανο με πλήκτρα" });
        string levels = folder.Write("GR.xml", xml);

        // "ελιά" and "ΠΙΆΝΟ" match after folding accents and case; βόλτα is missing; ΕΛΛΑΔΑ is a listed proper noun.
        var greek = WordList.FromLines("greek.txt", new[] { "ελιά", "ΠΙΆΝΟ", "λάδι", "Ελλάς", "περίπατος" });
        var english = WordList.FromLines("english.txt", new[] { "olive", "piano" });
        var report = new Validator(new[] { greek, english }).ValidateFiles(new[] { levels });

        var missing = report.Failures.Where(f => f.Contains("is in none of the word lists", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "GR.xml: \"ΒΟΛΤΑ\" (level 0) is in none of the word lists (greek.txt) and not on the proper-noun list" }, missing);
        Assert.Equal(LevelLanguage.Greek, greek.Language);
        Assert.Equal(LevelLanguage.English, english.Language);
    }

    [Fact]
    public void A_word_list_of_the_other_language_only_warns_that_the_answers_were_not_looked_up()
    {
        using var folder = new ContentFolder();
        string levels = folder.Write("EN.xml", ContentFolder.LevelXml(new[] { "PARIS", "Capital of France", "SIP", "Drink", "PART", "Piece" }));
        var report = new Validator(new[] { WordList.FromLines("greek.txt", new[] { "ελιά" }) }).ValidateFiles(new[] { levels });
        Assert.Contains("EN.xml: none of the word lists given is in EN; its answers were not looked up", report.Warnings);
        Assert.DoesNotContain(report.Failures, f => f.Contains("word lists", StringComparison.Ordinal));
    }

    private static string Table(int entries, Func<int, string>? entry = null) =>
        "{\"translations\":[" + string.Join(",", Enumerable.Range(0, entries).Select(i => entry?.Invoke(i) ?? $"\"text {i}\"")) + "]}";

    public static TheoryData<string, string, string> BadTables() => new()
    {
        { Table(148), Table(147), "the translation tables differ in length: EN.json has 148, GR.json has 147" },
        { Table(147, i => i == 40 ? "\"  \"" : $"\"t{i}\""), Table(147), "EN.json: entry 40 is empty" },
        { Table(147, i => i == 3 ? "7" : $"\"t{i}\""), Table(147), "EN.json: entry 3 is number, not a text" },
        { Table(146), Table(146), "EN.json: has 146 entries; the game cites entries up to 146, so at least 147" },
        { "[\"Play\"]", Table(147), "EN.json: a translation table is an object {\"translations\":[...]}" },
        { "{\"translations\":[\"Play\",", Table(147), "EN.json: the translation table could not be read" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_translation_table_given_alone_is_checked_and_compared_with_its_sibling(string english, string greek, string message)
    {
        using var folder = new ContentFolder();
        string en = folder.Write("EN.json", english);
        folder.Write("GR.json", greek);
        var report = new Validator().ValidateFiles(new[] { en });
        Assert.Contains(report.Failures, f => f.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void Good_tables_of_the_same_length_pass()
    {
        using var folder = new ContentFolder();
        var report = new Validator().ValidateFiles(new[] { folder.Write("EN.json", Table(150)), folder.Write("GR.json", Table(150)) });
        Assert.True(report.Passed, string.Join("\n", report.Failures));
        Assert.Contains("EN.json: 150 translation entries", report.Notes);
    }
}
