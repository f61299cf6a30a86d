using Quillory.Engine.Core;

namespace Quillory.Engine.Effects;

/// <summary>
/// A view onto its node's children with a field of view, as a perspective camera would have: the
/// node is scaled by tan(base / 2) / tan(fov / 2) about its pivot, so a field of view wider than the
/// base zooms out and a narrower one zooms in. This is how the view widens on tall screens.
/// </summary>
public sealed class Camera2D : Component
{
    /// <summary>Fields of view are kept inside this range, where the tangent is finite and non-zero.</summary>
    public const float MinFieldOfView = 1f;

    public const float MaxFieldOfView = 179f;

    private float _fieldOfView = 60f;
    private float _baseFieldOfView = 60f;

    /// <summary>The vertical field of view in degrees; clamped to [1, 179], and NaN is ignored.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!float.IsNaN(value))
            {
                _fieldOfView = Math.Clamp(value, MinFieldOfView, MaxFieldOfView);
                Apply();
            }
        }
    }

    /// <summary>The field of view at which the scale is 1 (60 degrees unless set); clamped and checked like <see cref="FieldOfView"/>.</summary>
    public float BaseFieldOfView
    {
        get => _baseFieldOfView;
        set
        {
            if (!float.IsNaN(value))
            {
                _baseFieldOfView = Math.Clamp(value, MinFieldOfView, MaxFieldOfView);
                Apply();
            }
        }
    }

    /// <summary>The scale the camera gives its node now.</summary>
    public float Zoom => ZoomFor(_baseFieldOfView, _fieldOfView);

    /// <summary>The scale for a field of view against a base, both in degrees.</summary>
    public static float ZoomFor(float baseFieldOfView, float fieldOfView) =>
        MathF.Tan(ToRadians(Clamp(baseFieldOfView)) / 2) / MathF.Tan(ToRadians(Clamp(fieldOfView)) / 2);

    /// <summary>The field of view that gives a zoom against a base: the inverse of <see cref="ZoomFor"/>; a zoom of 0 or less gives the widest view.</summary>
    public static float FieldOfViewFor(float baseFieldOfView, float zoom)
    {
        if (!(zoom > 0))
        {
            return MaxFieldOfView;
        }

        float fov = 2 * MathF.Atan(MathF.Tan(ToRadians(Clamp(baseFieldOfView)) / 2) / zoom) * 180f / MathF.PI;
        return Clamp(fov);
    }

    protected override void OnCreate()
    {
        Apply();
    }

    /// <summary>Scales x and y; z is left alone because it does not affect drawing.</summary>
    private void Apply()
    {
        if (Node is null)
        {
            return;
        }

        float zoom = Zoom;
        Node.LocalScale = Node.LocalScale with { X = zoom, Y = zoom };
    }

    private static float Clamp(float degrees) => float.IsNaN(degrees) ? 60f : Math.Clamp(degrees, MinFieldOfView, MaxFieldOfView);

    private static float ToRadians(float degrees) => degrees * MathF.PI / 180f;
}
