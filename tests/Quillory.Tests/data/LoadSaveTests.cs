using System.Text.Json.Nodes;
using Quillory.data;

namespace Quillory.Tests.data;

[Collection(DataHolderCollection.Name)]
public class LoadSaveTests
{
    [Fact]
    public void Unknown_keys_are_ignored()
    {
        using var folder = new SaveFolder();
        var record = Light(o => o["aKeyOfALaterVersion"] = JsonNode.Parse("[1,{\"x\":2}]"));
        File.WriteAllText(folder.LightPath, record.Replace("\"coins\":250", "\"coins\":42"));
        Assert.Equal(42, DataHolder.DataLight.coins);
        Assert.Equal(SaveRecordSource.File, DataHolder.LastLightLoad.Source);
    }

    /// <summary>A new light record's text with some keys changed, as a hand edit would leave it.</summary>
    internal static string Light(Action<JsonObject> edit)
    {
        var record = JsonNode.Parse(ExpectedFiles.NewLight)!.AsObject();
        edit(record);
        return record.ToJsonString();
    }

    [Fact]
    public void A_file_of_an_earlier_version_without_the_newer_keys_loads_with_their_absent_values()
    {
        using var folder = new SaveFolder();
        var old = JsonNode.Parse(ExpectedFiles.NewLight)!.AsObject();
        foreach (var key in new[] { "vraTimeStamp", "vraName", "vraTodayCount", "vraTotalCount", "vraCompleted", "rwrdAdTimeStamp", "rwrdAdCount", "dailyPuzzleRestoreLevel" })
        {
            old.Remove(key);
        }

        old["coins"] = 77;
        old["rwrdAdTimeStamp"] = null;
        File.WriteAllText(folder.LightPath, old.ToJsonString());
        folder.Clock.Advance(TimeSpan.FromDays(3));

        var light = DataHolder.DataLight;
        Assert.Equal(77, light.coins);
        Assert.Equal("2026-03-16T15:09:26", light.vraTimeStamp);
        Assert.Equal("2026-03-16T15:09:26", light.rwrdAdTimeStamp);
        Assert.Empty(light.vraName);
        Assert.Empty(light.vraTodayCount);
        Assert.Empty(light.vraTotalCount);
        Assert.Empty(light.vraCompleted);
        Assert.Equal(0, light.rwrdAdCount);
        Assert.Equal(-1, light.dailyPuzzleRestoreLevel);

        // The fields that were there keep their values.
        Assert.Equal("2026-03-13T00:00:00", light.WOFTimeStamp);
        Assert.True(light.allowNotifications);
    }

    [Fact]
    public void Short_or_null_lists_in_a_file_are_repaired_so_they_can_be_indexed()
    {
        using var folder = new SaveFolder();
        File.WriteAllText(folder.LightPath, Light(o =>
        {
            o["mm_TutorialsSeen"] = JsonNode.Parse("[true,true]");
            o["g_TutorialsSeen"] = null;
            o["restoreUnits"] = JsonNode.Parse("[null,{\"unitStatus\":null},{\"unitStatus\":[1]}]");
            o["vraName"] = JsonNode.Parse("[\"a\",null]");
            o["vraTodayCount"] = JsonNode.Parse("[3]");
            o["vraTotalCount"] = null;
        }));
        var light = DataHolder.DataLight;
        Assert.Equal(new[] { true, true, false, false, false, false, false }, light.mm_TutorialsSeen);
        Assert.Equal(new bool[8], light.g_TutorialsSeen);
        Assert.Equal(new[] { 0, 0, 1 }, light.restoreUnits.Select(u => u.unitStatus.Length));
        Assert.Equal(new[] { "a", "" }, light.vraName);
        Assert.Equal(new[] { 3, 0 }, light.vraTodayCount);
        Assert.Equal(new[] { 0, 0 }, light.vraTotalCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Saving_the_light_record_mirrors_its_balances_into_the_stored_settings(bool optedOut)
    {
        using var folder = new SaveFolder();
        var light = DataHolder.DataLight;
        (light.coins, light.optedOut) = (321, optedOut);
        (light.abilityA, light.abilityB, light.abilityC) = (1, 2, 3);
        (light.boosterA, light.boosterB, light.boosterC) = (4, 5, 6);
        int saves = folder.Settings.SaveCount;
        DataHolder.SaveLightData(false);

        var expected = new Dictionary<string, int>
        {
            ["Coins"] = 321, ["OptedOut"] = optedOut ? 1 : 0, ["AbilityA"] = 1, ["AbilityB"] = 2, ["AbilityC"] = 3,
            ["BoosterA"] = 4, ["BoosterB"] = 5, ["BoosterC"] = 6,
        };
        Assert.Equal(expected, folder.Settings.Keys.ToDictionary(k => k, k => folder.Settings.GetInt(k)));
        Assert.Equal(saves + 1, folder.Settings.SaveCount);
        Assert.Equal(DataHolder.SerializeLight(light), File.ReadAllText(folder.LightPath));
        Assert.Null(DataHolder.LastLightSaveError);
    }

    [Fact]
    public void Saving_the_heavy_record_stores_the_completed_level_count()
    {
        using var folder = new SaveFolder();
        DataHolder.DataHeavy.levelsAndStarsCompleted.AddRange(new[] { 3, 3, 1, 0 });
        DataHolder.SaveHeavyData(false);
        Assert.Equal(4, folder.Settings.GetInt("LevelsUnlocked", -1));
        Assert.Equal("{\"levelsAndStarsCompleted\":[3,3,1,0]}", File.ReadAllText(folder.HeavyPath));
    }

    [Fact]
    public void Each_save_keeps_the_previous_copy_as_the_backup()
    {
        using var folder = new SaveFolder();
        DataHolder.DataLight.coins = 1;
        DataHolder.SaveLightData(false);
        string first = File.ReadAllText(folder.LightPath);
        DataHolder.DataLight.coins = 2;
        DataHolder.SaveLightData(false);

        Assert.Equal(first, File.ReadAllText(folder.LightPath + ".bak"));
        Assert.Contains("\"coins\":2,", File.ReadAllText(folder.LightPath));
    }

    [Fact]
    public void Loading_given_text_replaces_the_record_and_bad_text_keeps_the_current_one()
    {
        using var folder = new SaveFolder();
        DataHolder.LoadLightData(Light(o =>
        {
            o["coins"] = 5;
            o["languageIndex"] = 1;
        }));
        Assert.Equal(SaveRecordSource.Data, DataHolder.LastLightLoad.Source);
        Assert.Equal((5, 1), (DataHolder.DataLight.coins, DataHolder.DataLight.languageIndex));
        Assert.False(File.Exists(folder.LightPath));

        DataHolder.LoadLightData("{\"coins\":");
        Assert.Equal(SaveRecordSource.Rejected, DataHolder.LastLightLoad.Source);
        Assert.Equal(5, DataHolder.DataLight.coins);

        DataHolder.LoadHeavyData("{\"levelsAndStarsCompleted\":[2]}");
        Assert.Equal(new[] { 2 }, DataHolder.DataHeavy.levelsAndStarsCompleted);
        DataHolder.LoadHeavyData("[2]");
        Assert.Equal(SaveRecordSource.Rejected, DataHolder.LastHeavyLoad.Source);
        Assert.Equal(new[] { 2 }, DataHolder.DataHeavy.levelsAndStarsCompleted);
    }

    [Fact]
    public void A_save_that_cannot_reach_the_disk_keeps_the_game_going_with_the_record_in_memory()
    {
        using var folder = new SaveFolder();
        string blocker = Path.Combine(folder.Path, "not-a-folder");
        File.WriteAllText(blocker, "x");
        DataHolder.Configure(folder.Settings, Path.Combine(blocker, "saves"), folder.Clock, new Quillory.Engine.Core.GameRandom(1));

        var light = DataHolder.DataLight;
        Assert.NotNull(DataHolder.LastLightSaveError);
        light.coins = 4321;
        DataHolder.SaveLightData(false);
        DataHolder.DataHeavy.levelsAndStarsCompleted.Add(3);
        DataHolder.SaveHeavyData(false);

        Assert.Contains("could not be written", DataHolder.LastLightSaveError);
        Assert.Contains("could not be written", DataHolder.LastHeavySaveError);
        Assert.Equal(4321, DataHolder.DataLight.coins);
        Assert.Equal(new[] { 3 }, DataHolder.DataHeavy.levelsAndStarsCompleted);
        Assert.Equal(4321, folder.Settings.GetInt("Coins"));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_as_it_was()
    {
        using var folder = new SaveFolder();
        DataHolder.DataLight.coins = 11;
        DataHolder.SaveLightData(false);
        string before = File.ReadAllText(folder.LightPath);

        // A folder where the file should be makes every write fail, even for root; the file waits beside it.
        File.Move(folder.LightPath, folder.LightPath + ".kept");
        Directory.CreateDirectory(folder.LightPath);
        DataHolder.DataLight.coins = 12;
        DataHolder.SaveLightData(false);

        Assert.NotNull(DataHolder.LastLightSaveError);
        Directory.Delete(folder.LightPath);
        File.Move(folder.LightPath + ".kept", folder.LightPath);
        Assert.Equal(before, File.ReadAllText(folder.LightPath));
        Assert.Equal(12, DataHolder.DataLight.coins);
    }

    [Fact]
    public void A_save_writes_the_stored_settings_once_however_many_of_their_keys_changed()
    {
        using var folder = new SaveFolder();
        string settingsPath = WithSettingsFile(folder);
        DataHolder.SaveLightData(false);
        byte[] before = File.ReadAllBytes(settingsPath);

        var light = DataHolder.DataLight;
        light.coins += 40;
        light.boosterA = 2;
        light.abilityB = 5;
        DataHolder.SaveLightData(false);

        // Each write keeps the file it replaces as the backup: one write for the three keys leaves the
        // file from before the save there, where a write a key would leave one with two of them.
        Assert.Equal(before, File.ReadAllBytes(AtomicFileBackup(settingsPath)));
        var reopened = new Quillory.Engine.Platform.JsonSettingsStore(settingsPath);
        Assert.Equal((light.coins, 2, 5), (reopened.GetInt(DataHolder.nameCoins), reopened.GetInt(DataHolder.nameBoostA), reopened.GetInt(DataHolder.nameAbilB)));
        Assert.Null(DataHolder.LastLightSaveError);
    }

    [Fact]
    public void A_settings_file_that_cannot_be_written_is_a_failed_save_and_the_record_is_still_written()
    {
        using var folder = new SaveFolder();
        string settingsPath = WithSettingsFile(folder);
        _ = DataHolder.DataLight;
        // A folder put where the settings file goes, after the store opened: its writes now fail.
        Directory.CreateDirectory(settingsPath);

        DataHolder.DataLight.coins = 321;
        DataHolder.SaveLightData(false);

        Assert.Contains("the stored settings could not be saved", DataHolder.LastLightSaveError);
        Assert.Contains("Your progress is not being saved: the settings file cannot be written", DataHolder.SaveTrouble);
        Assert.Contains("\"coins\":321", File.ReadAllText(folder.LightPath));

        Directory.Delete(settingsPath);
        DataHolder.SaveLightData(false);
        Assert.Null(DataHolder.LastLightSaveError);
        Assert.Equal(321, new Quillory.Engine.Platform.JsonSettingsStore(settingsPath).GetInt(DataHolder.nameCoins));
    }

    private static string AtomicFileBackup(string path) => Quillory.Engine.Platform.AtomicFile.BackupPathOf(path);

    /// <summary>Points the save layer at the folder with a real settings file in it, as the game runs; returns its path.</summary>
    private static string WithSettingsFile(SaveFolder folder)
    {
        string settingsPath = Path.Combine(folder.Path, Quillory.Engine.Platform.JsonSettingsStore.DefaultFileName);
        DataHolder.Configure(new Quillory.Engine.Platform.JsonSettingsStore(settingsPath), folder.Path, folder.Clock, new Quillory.Engine.Core.GameRandom(1));
        return settingsPath;
    }
}
