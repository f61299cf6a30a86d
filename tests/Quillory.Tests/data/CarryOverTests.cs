using Quillory.data;
using Quillory.Engine.Platform;

namespace Quillory.Tests.data;

[Collection(DataHolderCollection.Name)]
public class CarryOverTests
{
    private static bool[] Seen(string flags) => flags.Select(c => c == '1').ToArray();

    public static TheoryData<int, int?, int, string, bool, bool, int> LevelsUnlocked() => new()
    {
        // LevelsUnlocked, AbilityA (null: not stored), restoreLevel, menu tutorials, rated, privacy accepted, heavy length
        { 7, null, 7, "1110000", true, true, 7 },
        { 5, null, 5, "1110000", false, true, 5 },
        { 1, null, 1, "1100000", false, true, 1 },
        { 1, 0, 1, "1000000", false, true, 1 },
        { 600, null, 499, "1111111", true, true, 500 },
        { -3, 0, 0, "0000000", false, false, 0 },
        { -3, null, 0, "0100000", false, false, 0 },
        { 0, 0, 0, "0000000", false, false, 0 },
        { 24, 0, 24, "1111110", true, true, 24 },
        { 25, 0, 25, "1111111", true, true, 25 },
    };

    [Theory]
    [MemberData(nameof(LevelsUnlocked))]
    public void The_completed_level_count_of_an_earlier_version_carries_over(
        int levels, int? abilityA, int restoreLevel, string tutorials, bool rated, bool accepted, int heavyLength)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("LevelsUnlocked", levels);
        if (abilityA is { } a)
        {
            settings.SetInt("AbilityA", a);
        }

        using var folder = new SaveFolder(settings);
        var light = DataHolder.DataLight;
        Assert.Equal(restoreLevel, light.restoreLevel);
        Assert.Equal(Seen(tutorials), light.mm_TutorialsSeen);
        Assert.Equal(Seen(tutorials + "0"), light.g_TutorialsSeen);
        Assert.Equal(rated, light.hasRatedGame);
        Assert.Equal(accepted, light.hasAcceptedOneShotPP);

        var heavy = DataHolder.DataHeavy.levelsAndStarsCompleted;
        Assert.Equal(heavyLength, heavy.Count);
        Assert.All(heavy, stars => Assert.InRange(stars, 0, 2));

        // What was carried over is what the files hold.
        folder.Configure();
        Assert.Equal(restoreLevel, DataHolder.DataLight.restoreLevel);
        Assert.Equal(heavyLength, DataHolder.DataHeavy.levelsAndStarsCompleted.Count);
    }

    [Fact]
    public void Carried_over_stars_are_0_1_or_2_and_not_all_the_same()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("LevelsUnlocked", 60);
        using var folder = new SaveFolder(settings);
        var stars = DataHolder.DataHeavy.levelsAndStarsCompleted;
        Assert.Equal(new[] { 0, 1, 2 }, stars.Distinct().Order());
    }

    [Fact]
    public void Balances_and_items_of_an_earlier_version_carry_over_and_open_their_tutorials()
    {
        var settings = new MemorySettingsStore();
        foreach (var (key, value) in new[] { ("Coins", 1234), ("OptedOut", 7), ("AbilityA", 0), ("AbilityB", 2), ("AbilityC", 0), ("BoosterA", 0), ("BoosterB", 1), ("BoosterC", 5), ("LevelsUnlocked", 2) })
        {
            settings.SetInt(key, value);
        }

        using var folder = new SaveFolder(settings);
        var light = DataHolder.DataLight;
        Assert.Equal((1234, true), (light.coins, light.optedOut));
        Assert.Equal((0, 2, 0), (light.abilityA, light.abilityB, light.abilityC));
        Assert.Equal((0, 1, 5), (light.boosterA, light.boosterB, light.boosterC));

        // 2 levels: tutorial 0, tutorial 1 (2 > 1), and the tutorials of the items the player holds.
        Assert.Equal(Seen("1110011"), light.mm_TutorialsSeen);
        Assert.Equal(2, light.restoreLevel);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(-1, true)]
    public void Opted_out_is_any_non_zero_value(int stored, bool optedOut)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("OptedOut", stored);
        using var folder = new SaveFolder(settings);
        Assert.Equal(optedOut, DataHolder.DataLight.optedOut);
    }

    [Fact]
    public void An_existing_record_is_not_touched_by_the_stored_settings()
    {
        using var folder = new SaveFolder();
        DataHolder.DataLight.coins = 10;
        DataHolder.SaveLightData(false);
        folder.Settings.SetInt("Coins", 5000);
        folder.Settings.SetInt("LevelsUnlocked", 100);
        folder.Configure();
        Assert.Equal(10, DataHolder.DataLight.coins);
        Assert.Equal(0, DataHolder.DataLight.restoreLevel);
    }
}
