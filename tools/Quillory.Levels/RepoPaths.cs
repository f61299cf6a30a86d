namespace Quillory.Levels;

/// <summary>Where the banks and the level files of the repository are, found from the working folder or the tool's own folder.</summary>
public static class RepoPaths
{
    private const string Marker = "Quillory.slnx";

    /// <summary>The repository root: the nearest folder upwards that holds the solution file, or null.</summary>
    public static string? FindRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, Marker)))
                {
                    return dir.FullName;
                }
            }
        }

        return null;
    }

    public static string RequireRoot() =>
        FindRoot() ?? throw new DirectoryNotFoundException($"The repository (a folder with {Marker}) was not found above the working folder; give the paths explicitly.");

    public static string BankFolder(string root, LevelLanguage language) => Path.Combine(root, "wordbanks", language.Code);

    public static string LevelFile(string root, LevelLanguage language) => Path.Combine(root, "src", "Quillory", "Content", "Levels", language.Code + ".xml");

    public static string TranslationTable(string root, LevelLanguage language) => Path.Combine(root, "src", "Quillory", "Content", "Translations", language.Code + ".json");
}
