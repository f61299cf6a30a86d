using Quillory.Engine.Hosting;
using Quillory.scenes;

namespace Quillory.app;

/// <summary>Registers the scenes and services with a host and loads the first scene.</summary>
public static class GameSetup
{
    public static void Install(GameHost host)
    {
        host.Scenes.Register(Showcase.SceneName, 0, Showcase.Build);
        host.Scenes.LoadImmediately(Showcase.SceneName);
    }

    public static void SaveScreenshot(string path, int width, int height, byte[] rgba)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null)
        {
            Directory.CreateDirectory(dir);
        }

        Raylib_cs.Raylib.ExportImage(MakeImage(width, height, rgba), path);
    }

    private static unsafe Raylib_cs.Image MakeImage(int w, int h, byte[] rgba)
    {
        var img = Raylib_cs.Raylib.GenImageColor(w, h, new Raylib_cs.Color(0, 0, 0, 255));
        new ReadOnlySpan<byte>(rgba).CopyTo(new Span<byte>(img.Data, rgba.Length));
        return img;
    }
}
