using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.Engine.Tests.Ui;

/// <summary>One recorded drawing call.</summary>
public sealed record DrawCall(
    string Kind,
    Matrix3x2 World,
    Rect Rect,
    Color4 Color,
    string? Text = null,
    Vector2 TopLeft = default,
    FontStyle Style = FontStyle.Regular,
    float Size = 0f,
    float Radius = 0f,
    Color4 Second = default)
{
    /// <summary>The rectangle's centre in canvas space.</summary>
    public Vector2 CanvasCenter => Vector2.Transform(Rect.Center, World);
}
