using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.Engine.Video;

/// <summary>Paints one frame of a procedural clip at <paramref name="time"/> seconds into <paramref name="rect"/> (local, y up).</summary>
public delegate void VideoFrameDrawer(IRenderer renderer, Matrix3x2 world, Rect rect, float time, float opacity);
