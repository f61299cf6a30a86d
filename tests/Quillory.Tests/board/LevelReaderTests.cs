using System.Text;
using System.Xml;
using Quillory.board;

namespace Quillory.Tests.board;

public class LevelReaderTests
{
    private static DataController Reader(params string[] files) =>
        new() { files = files.Select(f => (byte[]?)LevelFiles.Bytes(f)).ToArray() };

    private static DataController Read(string xml, int level)
    {
        var reader = Reader(xml);
        reader.ReadLevel(0, level);
        return reader;
    }

    public static TheoryData<string, int> Layouts()
    {
        var data = new TheoryData<string, int>();
        foreach (var form in new[] { "indented", "one line" })
        {
            foreach (int level in new[] { 0, 1, 3, 4 })
            {
                data.Add(form, level);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_nth_level_element_is_read_whether_the_file_is_indented_or_on_one_line(string form, int level)
    {
        string xml = form == "indented" ? LevelFiles.Indented(5) : LevelFiles.OneLine(5);
        var reader = Read(xml, level);
        Assert.Equal(new[] { $"L{level}-A", $"L{level}-B" }, reader.words);
        Assert.Equal(new[] { $"clue {level}.a", $"clue {level}.b" }, reader.descriptions);
        Assert.Equal(0, reader.counter);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(900)]
    [InlineData(-1)]
    public void A_level_that_is_not_in_the_file_gives_empty_lists_and_no_error(int level)
    {
        var reader = Read(LevelFiles.OneLine(5), level);
        Assert.Empty(reader.words);
        Assert.Empty(reader.descriptions);
        Assert.Equal(0, reader.counter);
    }

    [Fact]
    public void Answers_and_clues_pair_by_position_even_in_two_runs()
    {
        var reader = Read("<Crossword><Level><Word>ONE</Word><Word>TWO</Word><Description>1</Description><Description>2</Description></Level></Crossword>", 0);
        Assert.Equal(new[] { "ONE", "TWO" }, reader.words);
        Assert.Equal(new[] { "1", "2" }, reader.descriptions);
    }

    [Theory]
    [InlineData("<Word></Word>", "")]
    [InlineData("<Word> CAT </Word>", " CAT ")]
    [InlineData("<Word>R&amp;B</Word>", "R&B")]
    [InlineData("<Word><![CDATA[A<B]]></Word>", "A<B")]
    [InlineData("<Word>ΣΠΙΤΙ</Word>", "ΣΠΙΤΙ")]
    public void The_text_after_the_start_tag_is_taken_verbatim(string element, string expected)
    {
        var reader = Read($"<Crossword><Level>{element}<Description>d</Description></Level></Crossword>", 0);
        Assert.Equal(new[] { expected }, reader.words);
        Assert.Equal(new[] { "d" }, reader.descriptions);
    }

    [Fact]
    public void Names_that_differ_in_case_mean_nothing()
    {
        const string xml = "<Crossword><LEVEL><Word>NOT-A-LEVEL</Word></LEVEL><Level><word>lower</word><Word>A</Word><DESCRIPTION>x</DESCRIPTION><Description>a</Description></Level><level><Word>B</Word></level><Level><Word>C</Word></Level></Crossword>";

        // The upper-case level is not a level, but a proper Word inside it still counts as a stray answer.
        var first = Read(xml, 0);
        Assert.Equal(new[] { "NOT-A-LEVEL", "A", "B" }, first.words);
        Assert.Equal(new[] { "a" }, first.descriptions);

        var second = Read(xml, 1);
        Assert.Equal(new[] { "NOT-A-LEVEL", "B", "C" }, second.words);
    }

    [Theory]
    [InlineData(0, new[] { "S1", "A", "S2" }, new[] { "D1", "a" })]
    [InlineData(1, new[] { "S1", "S2", "B", "S3" }, new[] { "D1", "b" })]
    [InlineData(7, new[] { "S1", "S2", "S3" }, new[] { "D1" })]
    public void Answers_outside_any_level_before_the_stopping_point_are_always_added(int level, string[] words, string[] clues)
    {
        const string xml = "<Crossword><Word>S1</Word><Description>D1</Description><Level><Word>A</Word><Description>a</Description></Level><Word>S2</Word><Level><Word>B</Word><Description>b</Description></Level><Word>S3</Word></Crossword>";
        var reader = Read(xml, level);
        Assert.Equal(words, reader.words);
        Assert.Equal(clues, reader.descriptions);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_syntax_error_after_the_opening_tag_of_the_next_level_goes_unnoticed(int level)
    {
        string xml = "<Crossword><Level><Word>A</Word></Level><Level><Word>B</Word></Level><Level><Word>broken</Wrd></Level>";
        var reader = Read(xml, level);
        Assert.Equal(new[] { level == 0 ? "A" : "B" }, reader.words);
        Assert.Equal(0, reader.counter);
    }

    [Fact]
    public void The_same_error_in_a_skipped_level_is_reported_with_what_was_read_so_far()
    {
        string xml = "<Crossword><Word>STRAY</Word><Level><Word>A</Word></Level><Level><Word>broken</Wrd></Level><Level><Word>C</Word></Level></Crossword>";
        var reader = Reader(xml);
        Assert.Throws<XmlException>(() => reader.ReadLevel(0, 2));
        Assert.Equal(new[] { "STRAY" }, reader.words);
        Assert.Equal(1, reader.counter);
    }

    [Fact]
    public void An_error_inside_the_selected_level_keeps_the_answers_before_it()
    {
        var reader = Reader("<Crossword><Level><Word>A</Word><Word>B</Word><Wrd>C</Word></Level></Crossword>");
        Assert.Throws<XmlException>(() => reader.ReadLevel(0, 0));
        Assert.Equal(new[] { "A", "B" }, reader.words);
        Assert.Equal(1, reader.counter);

        // The count left by the failed read does not shift the next one.
        reader.files = new byte[]?[] { LevelFiles.Bytes(LevelFiles.OneLine(3)) };
        reader.ReadLevel(0, 1);
        Assert.Equal(new[] { "L1-A", "L1-B" }, reader.words);
    }

    [Fact]
    public void A_self_closing_element_does_not_swallow_the_level_after_it_in_a_one_line_file()
    {
        var reader = Read("<Crossword><Word/><Level><Word>A</Word></Level><Level><Word>B</Word></Level></Crossword>", 1);
        Assert.Equal(new[] { "", "B" }, reader.words);
    }

    [Fact]
    public void Each_read_replaces_the_lists_and_switching_the_language_reads_the_other_file()
    {
        var reader = Reader(LevelFiles.OneLine(3), "<Crossword><Level><Word>ΓΑΤΑ</Word><Description>ζώο</Description></Level></Crossword>");
        reader.ReadLevel(0, 0);
        var englishWords = reader.words;
        reader.ReadLevel(1, 0);
        Assert.Equal(new[] { "ΓΑΤΑ" }, reader.words);
        Assert.Equal(new[] { "ζώο" }, reader.descriptions);
        Assert.Equal(new[] { "L0-A", "L0-B" }, englishWords);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not xml at all")]
    [InlineData("<Crossword><Level>")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE Crossword [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><Crossword><Level><Word>&x;</Word></Level></Crossword>")]
    public void Malformed_or_unsafe_files_are_refused_with_the_parser_error(string xml)
    {
        var reader = Reader(xml);
        var ex = Assert.Throws<XmlException>(() => reader.ReadLevel(0, 0));
        Assert.False(string.IsNullOrEmpty(ex.Message));
        Assert.Empty(reader.words);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_language_without_a_file_is_a_clear_error(int language)
    {
        var reader = Reader(LevelFiles.OneLine(1));
        var ex = Assert.Throws<InvalidOperationException>(() => reader.ReadLevel(language, 0));
        Assert.Contains($"language index {language}", ex.Message);
    }

    [Fact]
    public void A_file_in_a_declared_legacy_encoding_is_decoded_by_its_declaration()
    {
        var reader = new DataController();
        var greek = Encoding.GetEncoding("iso-8859-7");
        var bytes = greek.GetBytes("<?xml version=\"1.0\" encoding=\"iso-8859-7\"?><Crossword><Level><Word>ΣΠΙΤΙ</Word><Description>σπίτι</Description></Level></Crossword>");
        reader.files = new byte[]?[] { bytes };
        reader.ReadLevel(0, 0);
        Assert.Equal(new[] { "ΣΠΙΤΙ" }, reader.words);
        Assert.Equal(new[] { "σπίτι" }, reader.descriptions);
    }
}
