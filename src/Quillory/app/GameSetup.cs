using Quillory.data;
using Quillory.Engine.Audio;
using Quillory.Engine.Hosting;
using Quillory.Engine.Platform;
using Quillory.scenes;
using Quillory.scenes.Gallery;

namespace Quillory.app;

/// <summary>Registers the platform services and scenes with a host and loads the first scene.</summary>
public static class GameSetup
{
    /// <summary>The desktop services: files in the player's data folder, the system's browser and mail.</summary>
    public static void InstallDesktopServices(GameHost host, AppPaths paths, bool window)
    {
        host.SetService(paths);
        var settings = JsonSettingsStore.Open(paths);
        host.SetService<ISettingsStore>(settings);
        // A new session starts from the initial flags, whatever an earlier host in this process left behind.
        DataHolder.ResetSession();
        DataHolder.Configure(settings, paths.PersistentDataPath, host.Clock, host.Random);
        // The records are read at start, so a first run writes them at once and a folder that cannot
        // take them is found (and the player told) before any progress is made.
        _ = DataHolder.DataLight;
        _ = DataHolder.DataHeavy;
        host.SetService<IDeviceInfo>(new DesktopDeviceInfo());
        host.SetService<IUrlOpener>(new DesktopUrlOpener(Deployment.StoreLinks));
        host.SetService<IClipboard>(window ? new RaylibClipboard() : new MemoryClipboard());
        // The sound device is tried only with a window; without one, or when it does not open, the game plays silently.
        host.SetService(AudioSystem.Create(tryDevice: window && host.Options.Audio));
    }

    /// <summary>
    /// Registers the scenes and loads the first; with a gallery name, shows that screen instead; with a
    /// developer start, loads the scene it names. Returns why the start cannot be made, or null.
    /// </summary>
    public static string? Install(GameHost host, string? gallery = null, GameStart? start = null)
    {
        SaveTroubleNotice.Build(host.PersistentRoot);
        // Work made ready on other cores while the boot scene holds, begun once the first frame is up
        // so that it does not compete with it.
        _ = Task.Run(async () =>
        {
            await Task.Delay(WarmUpDelay).ConfigureAwait(false);
            await Task.WhenAll(Task.Run(scenes.Art.Sprites.PaintAll), Task.Run(WarmLevelReader), Task.Run(DataHolder.WarmSaveWriter)).ConfigureAwait(false);
        });
        if (gallery is not null)
        {
            Gallery.Install(host, gallery, new ContentRoot(GameContent.Root));
            return null;
        }

        string translations = Path.Combine(GameContent.Root, "Translations");
        BootScene.Register(host);
        PreMenuScene.Register(host, translations);
        MenuScene.Register(host, translations);
        GameScene.Register(host, ReadLevelFiles, translations,
            (scene, game, keyboard) => scene.Root.AddComponent(new GameSceneView(game, keyboard)));
        if (start is not null)
        {
            return Begin(host, start);
        }

        host.Scenes.LoadImmediately(BootScene.Name);
        return null;
    }

    /// <summary>How long after the scenes are set up the background preparation begins: past the first frame.</summary>
    private static readonly TimeSpan WarmUpDelay = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// Reads one level on another core while the boot scene holds, with a reader of its own: the XML
    /// reader and the code pages it may need are set up on their first use, which would otherwise fall
    /// on the frame that starts the player's first level.
    /// </summary>
    private static void WarmLevelReader()
    {
        var reader = new board.DataController { files = ReadLevelFiles(quiet: true) };
        try
        {
            reader.ReadLevel(0, 0);
        }
        catch (Exception e) when (e is System.Xml.XmlException or InvalidOperationException or IOException or ArgumentException)
        {
            // The game scene reads the level again and reports what is wrong with it.
        }
    }

    /// <summary>The shipped level files, English then Greek; a file that cannot be read is null, and its levels report so.</summary>
    private static byte[]?[] ReadLevelFiles() => ReadLevelFiles(quiet: false);

    private static byte[]?[] ReadLevelFiles(bool quiet)
    {
        var files = new byte[]?[2];
        string[] names = { "EN.xml", "GR.xml" };
        for (int i = 0; i < names.Length; i++)
        {
            var status = GuardedRead.Read(Path.Combine(GameContent.Root, "Levels", names[i]), 64L * 1024 * 1024, followLinks: true, out var bytes, out var problem);
            if (status == GuardedReadStatus.Ok)
            {
                files[i] = bytes;
            }
            else if (!quiet)
            {
                Console.Error.WriteLine($"quillory: the level file {names[i]} cannot be read: {problem}");
            }
        }

        return files;
    }

    /// <summary>
    /// Starts in the scene a developer named, with the shared state set as the scene that normally
    /// leads there would set it: the menu's level choice and daily flag, and the language.
    /// </summary>
    public static string? Begin(GameHost host, GameStart start)
    {
        if (!host.Scenes.IsRegistered(start.Scene))
        {
            return $"the scene '{start.Scene}' is not part of this build yet (scenes: {string.Join(", ", host.Scenes.RegisteredNames)}).";
        }

        if (start.Scene == SceneNames.Game)
        {
            DataHolder.levelSelected = start.Level;
            DataHolder.playDailyPuzzle = start.Daily;
            // As the menu leaves it when it loads the level: no boosters chosen.
            DataHolder.boosterAActivated = DataHolder.boosterBActivated = DataHolder.boosterCActivated = false;
            DataHolder.lastSceneBuildIndex = 2;
            if (start.Language is { } language)
            {
                // Chosen as the settings would choose it: in memory now, on disk with the next save.
                DataHolder.DataLight.languageIndex = language;
            }
        }

        host.Scenes.LoadImmediately(start.Scene);
        return null;
    }

    /// <summary>Writes the last frame as a 24-bit PNG; a failure is reported, never fatal.</summary>
    public static bool SaveScreenshot(string path, int width, int height, byte[] rgba)
    {
        if (ScreenshotProblem(path, width, height, rgba) is not { } problem)
        {
            return true;
        }

        Console.Error.WriteLine($"quillory: {problem}");
        return false;
    }

    /// <summary>Writes a frame as a 24-bit PNG; returns why it could not be saved, or null.</summary>
    public static string? ScreenshotProblem(string path, int width, int height, byte[] rgba)
    {
        try
        {
            ScreenCapture.SavePng(Path.GetFullPath(path), width, height, rgba);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"could not save the screenshot to '{path}': {e.Message}";
        }
    }
}
