using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillory.Engine.Hosting;

/// <summary>
/// Finds a function or variable raylib's library exports but its C# binding does not reach (or
/// reaches wrongly), so the caller can use it directly.
/// </summary>
internal static class RaylibExport
{
    /// <summary>The export's address, or 0 when the library or the name cannot be found.</summary>
    public static nint Find(string name)
    {
        try
        {
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
                && NativeLibrary.TryGetExport(raylib, name, out var export))
            {
                return export;
            }
        }
        catch (Exception e) when (e is BadImageFormatException or DllNotFoundException)
        {
        }

        return 0;
    }
}
