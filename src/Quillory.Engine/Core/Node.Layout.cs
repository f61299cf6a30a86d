using System.Numerics;

namespace Quillory.Engine.Core;

/// <summary>
/// Placement in the parent's rectangle. The pivot's position in the parent is the parent's rectangle
/// minimum, plus the parent's size times the anchors interpolated by the pivot, plus the anchored
/// position; the size is the parent's size times the anchor spread plus the size delta.
/// </summary>
public sealed partial class Node
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; MarkTransformDirty(); } }

    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; MarkTransformDirty(); } }

    public Vector2 Pivot { get => _pivot; set { _pivot = value; MarkTransformDirty(); } }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; MarkTransformDirty(); } }

    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; MarkTransformDirty(); } }

    /// <summary>Scale in x, y and z; z is kept for animation tracks and does not affect drawing.</summary>
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkTransformDirty(); } }

    /// <summary>Rotation about the screen axis in degrees, counter-clockwise.</summary>
    public float LocalRotation { get => _localRotation; set { _localRotation = value; MarkTransformDirty(); } }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        MarkTransformDirty();
    }

    /// <summary>Stretches over the whole parent rectangle with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        _anchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        MarkTransformDirty();
    }

    /// <summary>The root's rectangle size when it has no parent (the scene sets the canvas size on its root).</summary>
    internal Vector2 RootSize { get; set; }

    /// <summary>The size of this node's rectangle.</summary>
    public Vector2 Size
    {
        get
        {
            if (Parent is null)
            {
                return RootSize == default ? _sizeDelta : RootSize;
            }

            var ps = Parent.Size;
            return ps * (_anchorMax - _anchorMin) + _sizeDelta;
        }
        set
        {
            var ps = Parent?.Size ?? Vector2.Zero;
            SizeDelta = value - ps * (_anchorMax - _anchorMin);
        }
    }

    /// <summary>This node's rectangle in its own local space (the pivot at the origin).</summary>
    public Rect LocalRect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The pivot's position in the parent's local space.</summary>
    public Vector2 LocalPosition
    {
        get
        {
            if (Parent is null)
            {
                return _anchoredPosition;
            }

            var pr = Parent.LocalRect;
            var anchor = new Vector2(
                _anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X,
                _anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y);
            return new Vector2(pr.X + pr.Width * anchor.X, pr.Y + pr.Height * anchor.Y) + _anchoredPosition;
        }
        set
        {
            AnchoredPosition = _anchoredPosition + (value - LocalPosition);
        }
    }

    /// <summary>Local to parent: scale, then rotate, then move to the pivot's position.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
        * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(LocalPosition);

    private Matrix3x2 _worldMatrix;
    private bool _worldDirty = true;

    /// <summary>Local to canvas (the scene root's space).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                _worldMatrix = Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                _worldDirty = false;
            }

            return _worldMatrix;
        }
    }

    private void MarkTransformDirty()
    {
        // A clean node always has clean ancestors, so a dirty node's subtree is already dirty.
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        foreach (var c in _children)
        {
            c.MarkTransformDirty();
        }
    }

    /// <summary>The pivot's position in canvas space; setting it moves the anchored position to match.</summary>
    public Vector2 WorldPosition
    {
        get => Vector2.Transform(Vector2.Zero, WorldMatrix);
        set
        {
            if (Parent is null)
            {
                AnchoredPosition = value;
                return;
            }

            Matrix3x2.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector2.Transform(value, inv);
        }
    }

    /// <summary>Product of the scales of this node and its ancestors (the uniform part used for sizes).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = new Vector2(_localScale.X, _localScale.Y);
            return Parent is null ? s : s * Parent.LossyScale;
        }
    }

    /// <summary>Maps a canvas point into this node's local space; false when the matrix cannot be inverted (zero scale).</summary>
    public bool TryCanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inv))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(canvasPoint, inv);
        return true;
    }

    /// <summary>True when a canvas point falls inside this node's rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) =>
        TryCanvasToLocal(canvasPoint, out var local) && LocalRect.Contains(local);

    /// <summary>The axis-aligned bounds of this node's rectangle in canvas space.</summary>
    public Rect CanvasBounds
    {
        get
        {
            var r = LocalRect;
            var m = WorldMatrix;
            var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
            var b = Vector2.Transform(new Vector2(r.Right, r.Y), m);
            var c = Vector2.Transform(new Vector2(r.X, r.Top), m);
            var d = Vector2.Transform(new Vector2(r.Right, r.Top), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }
}
