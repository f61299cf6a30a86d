namespace Quillory.Engine.Platform;

/// <summary>Saves captured frames as PNG files, written atomically so a screenshot is never half a file.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Saves RGBA pixels (rows top first, as raylib's screen image gives them) as an RGB PNG.
    /// Throws <see cref="ArgumentException"/> for a size that does not match the pixels and
    /// <see cref="IOException"/> when the file cannot be written.
    /// </summary>
    public static void SavePng(string path, int width, int height, byte[] rgba)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(rgba);
        AtomicFile.WriteAllBytes(path, PngEncoder.EncodeRgba(width, height, rgba));
    }
}
