using Quillory.Engine.Ui;

namespace Quillory.app;

/// <summary>Where the files that ship with the game are: next to the executable, never the working folder.</summary>
public static class GameContent
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "Content");

    public static FontSet Fonts => new(
        Path.Combine(Root, "Fonts", "OpenSans-Regular.ttf"),
        Path.Combine(Root, "Fonts", "OpenSans-Bold.ttf"));
}
