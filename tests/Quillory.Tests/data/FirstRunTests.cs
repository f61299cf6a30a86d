using Quillory.data;

namespace Quillory.Tests.data;

[Collection(DataHolderCollection.Name)]
public class FirstRunTests
{
    [Fact]
    public void A_first_run_writes_a_new_light_record_with_every_new_value_and_leaves_the_settings_alone()
    {
        using var folder = new SaveFolder();
        var light = DataHolder.DataLight;

        Assert.Equal(ExpectedFiles.NewLight, File.ReadAllText(folder.LightPath));
        Assert.Equal(SaveRecordSource.FirstRun, DataHolder.LastLightLoad.Source);
        Assert.Equal(250, light.coins);
        Assert.Equal(-1, light.languageIndex);
        Assert.Empty(folder.Settings.Keys);
        Assert.Equal(0, folder.Settings.SaveCount);
    }

    [Fact]
    public void A_first_run_writes_an_empty_heavy_record()
    {
        using var folder = new SaveFolder();
        Assert.Empty(DataHolder.DataHeavy.levelsAndStarsCompleted);
        Assert.Equal(ExpectedFiles.NewHeavy, File.ReadAllText(folder.HeavyPath));
        Assert.Empty(folder.Settings.Keys);
    }

    [Fact]
    public void A_second_load_gives_the_same_record_as_the_first_also_after_a_restart()
    {
        using var folder = new SaveFolder();
        DataHolder.DataLight.coins = 999;
        DataHolder.DataLight.restoreUnits = new[] { new RestoreUnitsData { unitStatus = new[] { 1, 0, 1 } } };
        DataHolder.DataLight.restoreTime = 12.345f;
        DataHolder.DataLight.vraName.Add("ΓΡΙΦΟΣ-EN");
        DataHolder.SaveLightData(false);
        DataHolder.DataHeavy.levelsAndStarsCompleted.AddRange(new[] { 3, 1, 2 });
        DataHolder.SaveHeavyData(false);

        folder.Configure();
        folder.Clock.Advance(TimeSpan.FromHours(30));
        string light1 = DataHolder.SerializeLight(DataHolder.DataLight);
        string heavy1 = DataHolder.SerializeHeavy(DataHolder.DataHeavy);
        DataHolder.LoadLightData("");
        DataHolder.LoadHeavyData("");
        Assert.Equal(light1, DataHolder.SerializeLight(DataHolder.DataLight));
        Assert.Equal(heavy1, DataHolder.SerializeHeavy(DataHolder.DataHeavy));
        Assert.Equal(File.ReadAllText(folder.LightPath), light1);
        Assert.Equal("{\"levelsAndStarsCompleted\":[3,1,2]}", heavy1);
        Assert.Equal(12.345f, DataHolder.DataLight.restoreTime);
        Assert.Equal(new[] { 1, 0, 1 }, DataHolder.DataLight.restoreUnits[0].unitStatus);
        Assert.Equal("ΓΡΙΦΟΣ-EN", DataHolder.DataLight.vraName[0]);
    }
}
