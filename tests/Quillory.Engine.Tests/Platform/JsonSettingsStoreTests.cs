using System.Text;
using System.Text.Json;
using Quillory.Engine.Platform;

namespace Quillory.Engine.Tests.Platform;

public sealed class JsonSettingsStoreTests : IDisposable
{
    private static readonly DateTime Opened = new(2025, 3, 4, 5, 6, 7);

    private readonly TempFolder _temp = new();

    public JsonSettingsStoreTests()
    {
        SettingsPath = _temp.File(JsonSettingsStore.DefaultFileName);
    }

    private string SettingsPath { get; }

    public void Dispose() => _temp.Dispose();

    private JsonSettingsStore Open(bool saveOnSet = true) => new(SettingsPath, saveOnSet, () => Opened);

    [Fact]
    public void Values_survive_a_reopen_and_the_file_is_a_plain_JSON_object_of_numbers()
    {
        var store = Open();
        store.SetInt("MusicOn", 1);
        store.SetInt("Γλώσσα", 2);
        store.SetInt("quote\"key", int.MinValue);
        store.SetInt("Coins", int.MaxValue);
        store.SetInt("Coins", 250);

        var reopened = Open();

        Assert.Equal(SettingsLoadOutcome.Loaded, reopened.LoadOutcome);
        Assert.Equal(1, reopened.GetInt("MusicOn"));
        Assert.Equal(2, reopened.GetInt("Γλώσσα"));
        Assert.Equal(int.MinValue, reopened.GetInt("quote\"key"));
        Assert.Equal(250, reopened.GetInt("Coins"));
        using var document = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
        Assert.Equal(
            ["Coins", "MusicOn", "quote\"key", "Γλώσσα"],
            document.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void The_game_store_lives_as_settings_json_in_the_persistent_folder()
    {
        var paths = new AppPaths(_temp.File("data"), _temp.File("cache"));

        JsonSettingsStore.Open(paths).SetInt("MusicOn", 1);

        Assert.Equal(1, new JsonSettingsStore(Path.Combine(_temp.File("data"), "settings.json")).GetInt("MusicOn"));
    }

    [Fact]
    public void Missing_keys_give_the_default_and_deleted_keys_stay_deleted()
    {
        var store = Open();
        store.SetInt("A", 5);
        store.SetInt("B", 6);

        store.DeleteKey("A");
        store.DeleteKey("NeverSet");

        var reopened = Open();
        Assert.False(reopened.HasKey("A"));
        Assert.Equal(-1, reopened.GetInt("A", -1));
        Assert.Equal(0, reopened.GetInt("A"));
        Assert.True(reopened.HasKey("B"));
    }

    [Fact]
    public void By_default_every_change_is_on_disk_at_once()
    {
        var store = Open();
        Assert.Equal(SettingsLoadOutcome.NoFile, store.LoadOutcome);

        store.SetInt("SoundOn", 0);

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(0, Open().GetInt("SoundOn", 1));
        store.DeleteKey("SoundOn");
        Assert.False(Open().HasKey("SoundOn"));
    }

    [Fact]
    public void A_batch_writes_its_changes_together_when_it_ends_even_when_it_throws()
    {
        var store = Open();
        store.SetInt("Coins", 1);
        byte[] before = File.ReadAllBytes(SettingsPath);

        store.Batch(s =>
        {
            s.SetInt("Coins", 250);
            s.DeleteKey("Missing");
            // A batch inside a batch waits for the outer one.
            s.Batch(inner => inner.SetInt("BoosterA", 3));
            Assert.Equal(before, File.ReadAllBytes(SettingsPath));
            Assert.True(store.HasUnsavedChanges);
        });

        Assert.False(store.HasUnsavedChanges);
        var reopened = Open();
        Assert.Equal((250, 3), (reopened.GetInt("Coins"), reopened.GetInt("BoosterA")));

        Assert.Throws<InvalidOperationException>(() => store.Batch(s =>
        {
            s.SetInt("Coins", 260);
            throw new InvalidOperationException("a change went wrong");
        }));
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(260, Open().GetInt("Coins"));
        // After the batch, changes are written one by one again.
        store.SetInt("Coins", 270);
        Assert.Equal(270, Open().GetInt("Coins"));
    }

    [Fact]
    public void Without_save_on_set_changes_wait_for_Save()
    {
        var store = Open(saveOnSet: false);

        store.SetInt("SoundOn", 0);
        Assert.True(store.HasUnsavedChanges);
        Assert.False(File.Exists(SettingsPath));

        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(0, Open().GetInt("SoundOn", 1));
    }

    [Fact]
    public void Setting_the_same_value_again_writes_nothing()
    {
        var store = Open();
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        var backup = AtomicFile.BackupPathOf(SettingsPath);
        Assert.Equal("{\n  \"A\": 1\n}\n", File.ReadAllText(backup));
        // Any further write would bring the backup back.
        File.Delete(backup);

        store.SetInt("A", 1);
        store.Save();

        Assert.False(File.Exists(backup));
    }

    [Fact]
    public void A_failed_write_does_not_throw_keeps_the_change_and_succeeds_later()
    {
        var store = Open();
        store.SetInt("Level", 3);
        // A folder where the file should be stops every write, even for root; the file waits beside it.
        var kept = SettingsPath + ".kept";
        File.Move(SettingsPath, kept);
        Directory.CreateDirectory(SettingsPath);

        store.SetInt("Level", 4);

        Assert.True(store.HasUnsavedChanges);
        Assert.NotNull(store.LastSaveError);
        Assert.Equal(4, store.GetInt("Level"));
        Directory.Delete(SettingsPath);
        File.Move(kept, SettingsPath);
        Assert.Equal(3, Open().GetInt("Level"));

        Assert.True(store.TrySave());
        Assert.Null(store.LastSaveError);
        Assert.Equal(4, Open().GetInt("Level"));
    }

    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "truncated", "{\"MusicOn\": 1, \"Sou"u8.ToArray() },
        { "garbage", "this is not json at all"u8.ToArray() },
        { "empty", [] },
        { "whitespace only", "  \n"u8.ToArray() },
        { "text value", "{\"MusicOn\": \"1\"}"u8.ToArray() },
        { "fraction", "{\"MusicOn\": 1.5}"u8.ToArray() },
        { "boolean", "{\"MusicOn\": true}"u8.ToArray() },
        { "null value", "{\"MusicOn\": null}"u8.ToArray() },
        // We never write exponents, so "1e0" is not our whole number even if it is one.
        { "exponent", "{\"MusicOn\": 1e0}"u8.ToArray() },
        { "beyond int", "{\"Coins\": 3000000000}"u8.ToArray() },
        { "nested object", "{\"MusicOn\": {\"on\": 1}}"u8.ToArray() },
        { "array root", "[1, 2, 3]"u8.ToArray() },
        { "number root", "42"u8.ToArray() },
        { "trailing comma", "{\"MusicOn\": 1,}"u8.ToArray() },
        { "comment", "{\"MusicOn\": 1 /* on */}"u8.ToArray() },
        { "invalid UTF-8 in a key", [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
        { "zero bytes", new byte[64] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_without_a_backup_starts_empty_and_is_kept_aside(string kind, byte[] damaged)
    {
        File.WriteAllBytes(SettingsPath, damaged);

        var store = Open();

        Assert.Equal(SettingsLoadOutcome.StartedEmpty, store.LoadOutcome);
        Assert.False(store.HasKey("MusicOn"), kind);
        Assert.False(string.IsNullOrEmpty(store.LoadProblem));
        var aside = Assert.Single(store.MovedAside);
        Assert.Equal(SettingsPath + ".20250304-050607.invalid.bad", aside);
        Assert.Equal(damaged, File.ReadAllBytes(aside));

        store.SetInt("MusicOn", 1);
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Equal(1, Open().GetInt("MusicOn"));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_with_a_whole_backup_takes_the_backup_and_writes_it_back(string kind, byte[] damaged)
    {
        var store = Open();
        store.SetInt("MusicOn", 0);
        store.SetInt("Coins", 120);
        File.WriteAllBytes(SettingsPath, damaged);

        var recovered = Open();

        Assert.Equal(SettingsLoadOutcome.RecoveredFromBackup, recovered.LoadOutcome);
        Assert.Equal(0, recovered.GetInt("MusicOn", -1));
        // The backup is one write behind: it holds the file as it was before Coins was set.
        Assert.False(recovered.HasKey("Coins"), kind);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(recovered.MovedAside)));
        var next = Open();
        Assert.Equal(SettingsLoadOutcome.Loaded, next.LoadOutcome);
        Assert.Equal(0, next.GetInt("MusicOn", -1));
    }

    [Fact]
    public void When_both_file_and_backup_are_damaged_both_are_kept_aside_and_the_store_starts_empty()
    {
        File.WriteAllText(SettingsPath, "{\"A\": ");
        File.WriteAllText(AtomicFile.BackupPathOf(SettingsPath), "{\"A\": \"x\"}");

        var store = Open();

        Assert.Equal(SettingsLoadOutcome.StartedEmpty, store.LoadOutcome);
        Assert.Contains("backup", store.LoadProblem);
        Assert.Equal(
            [SettingsPath + ".20250304-050607.invalid.bad", AtomicFile.BackupPathOf(SettingsPath) + ".20250304-050607.invalid.bad"],
            store.MovedAside);
        store.SetInt("A", 1);
        store.SetInt("A", 2);
        Assert.Equal("{\"A\": \"x\"}", File.ReadAllText(store.MovedAside[1]));
    }

    [Theory]
    [InlineData("\uFEFF{\"A\": 7}", 7)]
    [InlineData("{\"A\": 1, \"A\": 7}", 7)]
    [InlineData("{ }", null)]
    [InlineData("  {\"A\" : -7 }  \n", -7)]
    public void Acceptable_files_load_without_being_moved(string text, int? expected)
    {
        File.WriteAllText(SettingsPath, text, new UTF8Encoding(false));

        var store = Open();

        Assert.Equal(SettingsLoadOutcome.Loaded, store.LoadOutcome);
        Assert.Empty(store.MovedAside);
        Assert.Equal(expected, store.HasKey("A") ? store.GetInt("A") : null);
    }

    [Fact]
    public void The_memory_store_behaves_like_the_file_store()
    {
        ISettingsStore[] stores = [new MemorySettingsStore(), Open(saveOnSet: false)];
        foreach (var store in stores)
        {
            store.SetInt("A", 3);
            store.SetInt("B", 4);
            store.DeleteKey("B");

            Assert.Equal(3, store.GetInt("A"));
            Assert.False(store.HasKey("B"));
            Assert.Equal(9, store.GetInt("B", 9));
        }

        var memory = (MemorySettingsStore)stores[0];
        memory.Save();
        Assert.Equal(1, memory.SaveCount);
    }
}
