using System.Xml.Linq;
using Quillory.Levels;
using Quillory.Tests.data;

namespace Quillory.Tests.content;

/// <summary>The validator's checks of a whole map, on the shipped English file with one fault put in.</summary>
[Collection(DataHolderCollection.Name)]
public class ValidatorMapTests
{
    private static XDocument ShippedEnglish() => XDocument.Load(ContentFolder.Shipped("src", "Quillory", "Content", "Levels", "EN.xml"));

    private static IReadOnlyList<string> FailuresOf(XDocument doc)
    {
        using var folder = new ContentFolder();
        return new Validator().ValidateFiles(new[] { folder.Write("EN.xml", doc) }).Failures;
    }

    private static List<XElement> Levels(XDocument doc) => doc.Root!.Elements("Level").ToList();

    [Fact]
    public void The_shipped_file_written_back_unchanged_passes()
    {
        // The mutations below are judged against this: saving through XDocument alone breaks nothing.
        Assert.Empty(FailuresOf(ShippedEnglish()));
    }

    [Fact]
    public void A_map_shorter_than_the_level_map_is_reported()
    {
        var doc = ShippedEnglish();
        var levels = Levels(doc);
        foreach (var level in levels.Skip(499))
        {
            level.Remove();
        }

        Assert.Contains("EN.xml: has 499 levels; the map needs at least 500", FailuresOf(doc));
    }

    [Fact]
    public void An_answer_back_within_150_levels_is_reported_with_both_levels()
    {
        var doc = ShippedEnglish();
        var levels = Levels(doc);

        // Level 220 gets level 100's first answer and clue in place of its own first pair.
        var word = levels[100].Elements("Word").First().Value;
        var clue = levels[100].Elements("Description").First().Value;
        levels[220].Elements("Word").First().Value = word;
        levels[220].Elements("Description").First().Value = clue;

        Assert.Contains($"EN.xml: \"{word}\" is in levels 100 and 220, 120 apart; an answer comes back only after 150 levels", FailuresOf(doc));
    }

    [Fact]
    public void Too_few_distinct_answers_and_too_many_proper_nouns_are_reported()
    {
        // Ten levels of the same answers: each comes back at once, the map has 3 distinct answers,
        // and PARIS is one answer in three.
        var level = new[] { "PARIS", "Capital of France", "SIP", "Drink in tiny amounts", "PART", "Piece of a whole" };
        using var folder = new ContentFolder();
        var failures = new Validator().ValidateFiles(new[] { folder.Write("EN.xml", ContentFolder.LevelXml(Enumerable.Repeat(level, 10).ToArray())) }).Failures;
        Assert.Contains("EN.xml: has 3 distinct answers; at least 2500", failures);
        Assert.Contains("EN.xml: \"SIP\" is in levels 0 and 1, 1 apart; an answer comes back only after 150 levels", failures);
        Assert.Contains("EN.xml: 10 of its 30 answers are proper nouns; at most one in 10", failures);
    }

    [Fact]
    public void Answers_per_level_follow_the_curve()
    {
        var doc = ShippedEnglish();
        var levels = Levels(doc);

        // Level 400 keeps only its first five answers; levels from 350 have 6 to 8.
        var pairs = levels[400].Elements().ToList();
        foreach (var element in pairs.Skip(10))
        {
            element.Remove();
        }

        Assert.Contains("EN.xml: level 400: has 5 answers; levels from 350 have 6 to 8", FailuresOf(doc));
    }
}
