using Quillory.Engine.Platform;

namespace Quillory.Engine.Tests.Platform;

public sealed class AppPathsTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("option", "variable", "option")]
    [InlineData("option", null, "option")]
    [InlineData(null, "variable", "variable")]
    [InlineData("   ", "variable", "variable")]
    [InlineData("", "variable", "variable")]
    [InlineData(null, null, null)]
    [InlineData(null, " ", null)]
    public void The_option_wins_over_the_variable_which_wins_over_the_default(string? option, string? variable, string? expected)
    {
        string? Under(string? name) => name == null ? null : name.Trim().Length == 0 ? name : _temp.File(name);
        var asked = new List<string>();

        var paths = AppPaths.Resolve(Under(option), name =>
        {
            asked.Add(name);
            return name == AppPaths.DataDirVariable ? Under(variable) : "unexpected";
        });

        var wanted = expected == null
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Quillory")
            : _temp.File(expected);
        // Resolved, not read: reading the property would create the default folder in the real home.
        Assert.Equal(wanted, paths.ResolvedPersistentPath);
        Assert.All(asked, name => Assert.Equal(AppPaths.DataDirVariable, name));
    }

    [Fact]
    public void The_cache_is_the_temp_folder_plus_Quillory()
    {
        var paths = AppPaths.Resolve(_temp.File("data"), _ => null);

        Assert.Equal(Path.Combine(Path.GetFullPath(Path.GetTempPath()), "Quillory"), paths.TemporaryCachePath);
        Assert.True(Directory.Exists(paths.TemporaryCachePath));
    }

    [Fact]
    public void Folders_are_created_on_first_use_only()
    {
        var persistent = _temp.File(Path.Combine("deep", "data"));
        var cache = _temp.File("cache");

        var paths = new AppPaths(persistent, cache);
        Assert.False(Directory.Exists(persistent));
        Assert.False(Directory.Exists(cache));

        Assert.Equal(persistent, paths.PersistentDataPath);
        Assert.True(Directory.Exists(persistent));
        Assert.False(Directory.Exists(cache));

        Assert.Equal(cache, paths.TemporaryCachePath);
        Assert.True(Directory.Exists(cache));
    }

    [Fact]
    public void A_deleted_folder_is_made_again_when_next_used()
    {
        var paths = new AppPaths(_temp.File("data"), _temp.File("cache"));
        Directory.Delete(paths.PersistentDataPath);

        File.WriteAllText(Path.Combine(paths.PersistentDataPath, "x.json"), "{}");

        Assert.True(File.Exists(_temp.File(Path.Combine("data", "x.json"))));
    }

    [Fact]
    public void A_relative_option_is_taken_from_the_current_folder()
    {
        var paths = AppPaths.Resolve(Path.Combine("relative", "data"), _ => null);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "relative", "data"), paths.ResolvedPersistentPath);
    }

    [Fact]
    public void A_leading_tilde_means_the_home_folder()
    {
        var paths = AppPaths.Resolve(null, _ => "~/quillory-test-data");

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(Path.Combine(home, "quillory-test-data"), paths.ResolvedPersistentPath);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("bad\0path")]
    public void An_unusable_path_is_refused_with_a_clear_message(string path)
    {
        var error = Assert.Throws<ArgumentException>(() => new AppPaths(path, _temp.File("cache")));

        Assert.Contains("path", error.Message, StringComparison.OrdinalIgnoreCase);
    }
}
