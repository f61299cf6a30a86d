using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.Engine.Video;

/// <summary>
/// A named, timed clip whose frames are drawn by code rather than decoded from a file: the drawer
/// is asked for the picture at any time from 0 to <see cref="Length"/>.
/// </summary>
public sealed class VideoClip
{
    private readonly VideoFrameDrawer _draw;

    /// <exception cref="ArgumentOutOfRangeException">The length is not a positive number of seconds.</exception>
    public VideoClip(string name, float length, VideoFrameDrawer draw)
    {
        if (!float.IsFinite(length) || length <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Video clip '{name}' needs a positive length in seconds.");
        }

        Name = name ?? string.Empty;
        Length = length;
        _draw = draw ?? throw new ArgumentNullException(nameof(draw));
    }

    public string Name { get; }

    /// <summary>Seconds of playback.</summary>
    public float Length { get; }

    /// <summary>Paints the frame at <paramref name="time"/>, clamped into the clip.</summary>
    public void DrawFrame(IRenderer renderer, Matrix3x2 world, Rect rect, float time, float opacity)
    {
        float t = float.IsFinite(time) ? Math.Clamp(time, 0f, Length) : 0f;
        _draw(renderer, world, rect, t, opacity);
    }

    public override string ToString() => $"VideoClip({Name}, {Length:0.###} s)";
}
