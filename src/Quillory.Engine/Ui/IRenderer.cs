using System.Numerics;
using Quillory.Engine.Core;

namespace Quillory.Engine.Ui;

/// <summary>The two faces of the game's sans: regular and bold.</summary>
public enum FontStyle
{
    Regular,
    Bold,
}

/// <summary>
/// Drawing primitives in a node's local space. <paramref name="world"/> is the node's local-to-canvas
/// matrix; rectangles are local with y up, as <see cref="Node.LocalRect"/>. Colours already carry the
/// opacity of the tree above. The window host maps canvas to pixels; the headless host records or
/// ignores the calls.
/// </summary>
public interface IRenderer
{
    void FillRect(Matrix3x2 world, Rect rect, Color4 color);

    void FillRoundedRect(Matrix3x2 world, Rect rect, float radius, Color4 color);

    /// <summary>An outline of a (rounded) rectangle, <paramref name="thickness"/> units wide, drawn inside the rectangle.</summary>
    void StrokeRoundedRect(Matrix3x2 world, Rect rect, float radius, float thickness, Color4 color);

    /// <summary>An ellipse filling the rectangle.</summary>
    void FillEllipse(Matrix3x2 world, Rect rect, Color4 color);

    /// <summary>A linear gradient across the rectangle: bottom to top, or left to right when horizontal.</summary>
    void FillGradient(Matrix3x2 world, Rect rect, Color4 from, Color4 to, bool horizontal);

    /// <summary>A convex polygon given in local coordinates (wheel sides, rays, stars).</summary>
    void FillPolygon(Matrix3x2 world, ReadOnlySpan<Vector2> points, Color4 color);

    void DrawSprite(Matrix3x2 world, Rect rect, Sprite sprite, Color4 tint);

    /// <summary>One run of text on one line, the top-left corner of its line box at <paramref name="topLeft"/> (local, y up).</summary>
    void DrawText(Matrix3x2 world, Vector2 topLeft, string text, FontStyle style, float size, Color4 color);

    /// <summary>Restricts drawing to a canvas-space rectangle (intersected with the current one) until the matching pop.</summary>
    void PushClip(Rect canvasRect);

    void PopClip();
}
