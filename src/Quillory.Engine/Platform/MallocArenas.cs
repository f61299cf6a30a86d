using System.Runtime.InteropServices;

namespace Quillory.Engine.Platform;

/// <summary>
/// Keeps the C allocator to one pool of memory for every thread that first allocates after
/// <see cref="SetUp"/>; a runtime thread that allocated before it keeps the pool it made. The software
/// renderer's threads and the threads that rasterise fonts at start would otherwise each get a pool of
/// their own, and memory freed in one is never reused by another, which raises the game's peak for
/// nothing. Large buffers
/// (pictures, glyph atlases, the renderer's textures) always get pages of their own, handed back the
/// moment they are freed: glibc would otherwise raise that size after the first large buffer is freed
/// and keep the later ones in the pool, where a freed one holds its pages until a trim.
/// </summary>
public static partial class MallocArenas
{
    private const int ArenaMax = -8;
    private const int MmapThreshold = -3;

    /// <summary>glibc's own starting size for a buffer of its own pages; set, it stays there.</summary>
    private const int OwnPagesFrom = 128 * 1024;

    /// <summary>One pool, and large buffers on pages of their own. Call first thing, before other threads start. Does nothing off glibc.</summary>
    public static void SetUp()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = mallopt(ArenaMax, 1);
            _ = mallopt(MmapThreshold, OwnPagesFrom);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its allocator keeps its own rules.
        }
    }

    /// <summary>
    /// Gives the pages of freed C memory back to the system. After a burst of short-lived native
    /// buffers (glyph bitmaps, pictures on their way to the graphics card, the software renderer's
    /// shader builds) the pool keeps them otherwise, and the game's resident memory stays at its
    /// high-water mark. Does nothing off glibc.
    /// </summary>
    public static void GiveBack()
    {
        if (!OperatingSystem.IsLinux() || _unavailable)
        {
            return;
        }

        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    private static bool _unavailable;

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
