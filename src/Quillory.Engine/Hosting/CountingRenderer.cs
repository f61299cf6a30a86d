using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.Engine.Hosting;

/// <summary>
/// A renderer that draws nothing and counts what it was asked to draw: the headless host uses it so
/// a headless frame still walks the tree and lays out its text as a window frame would.
/// </summary>
public sealed class CountingRenderer : IRenderer
{
    public int Calls { get; private set; }

    public int TextRuns { get; private set; }

    public int ClipDepth { get; private set; }

    public void Reset()
    {
        Calls = 0;
        TextRuns = 0;
    }

    public void FillRect(Matrix3x2 world, Rect rect, Color4 color) => Calls++;

    public void FillRoundedRect(Matrix3x2 world, Rect rect, float radius, Color4 color) => Calls++;

    public void StrokeRoundedRect(Matrix3x2 world, Rect rect, float radius, float thickness, Color4 color) => Calls++;

    public void FillEllipse(Matrix3x2 world, Rect rect, Color4 color) => Calls++;

    public void FillGradient(Matrix3x2 world, Rect rect, Color4 from, Color4 to, bool horizontal) => Calls++;

    public void FillPolygon(Matrix3x2 world, ReadOnlySpan<Vector2> points, Color4 color) => Calls++;

    public void DrawSprite(Matrix3x2 world, Rect rect, Sprite sprite, Color4 tint) => Calls++;

    public void DrawText(Matrix3x2 world, Vector2 topLeft, string text, FontStyle style, float size, Color4 color)
    {
        Calls++;
        TextRuns++;
    }

    public void PushClip(Rect canvasRect) => ClipDepth++;

    public void PopClip() => ClipDepth--;
}
