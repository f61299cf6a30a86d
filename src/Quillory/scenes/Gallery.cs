using Quillory.Engine.Core;
using Quillory.Engine.Hosting;

namespace Quillory.scenes;

/// <summary>
/// The developer's gallery: every screen of the game built by its own builder and filled with
/// sample data, one per name, so the look can be judged (and screenshotted) without playing to it.
/// </summary>
public static partial class Gallery
{
    public const string SceneName = "Gallery";

    /// <summary>The gallery's screens in the order a player meets them, then the art sheets.</summary>
    public static IReadOnlyList<string> Names => Pages.Select(p => p.Name).ToList();

    public static bool Has(string name) => Pages.Any(p => p.Name == name);

    /// <summary>Builds the screen of that name into a scene; an unknown name is an error that lists the known ones.</summary>
    public static void Build(string name, Scene scene)
    {
        var page = Pages.FirstOrDefault(p => p.Name == name)
            ?? throw new ArgumentException($"No gallery screen '{name}'; known: {string.Join(", ", Names)}.", nameof(name));
        page.Build(scene);
    }

    public static void Install(GameHost host, string name)
    {
        host.Scenes.Register(SceneName, 0, scene => Build(name, scene));
        host.Scenes.LoadImmediately(SceneName);
    }

    private sealed record Page(string Name, Action<Scene> Build);
}
