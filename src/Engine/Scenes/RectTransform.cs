using System.Numerics;

namespace TankDuel.Engine.Scenes;

/// <summary>A rectangle in the parent's rectangle, in canvas units.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>Whether a point lies inside (edges included).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}

/// <summary>
/// The placement of a UI object: anchors in the parent's rectangle (0..1 each way), a pivot
/// (0..1 in its own rectangle), an anchored position of the pivot relative to the anchors, and a
/// size added to the anchors' span. The y axis points up.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Matrix4x4? _rootMatrix;
    private Vector2 _rootSize;

    internal RectTransform(GameObject owner) : base(owner) { }

    /// <summary>Lower-left anchor in the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin == value) return; _anchorMin = value; MarkDirty(); } }

    /// <summary>Upper-right anchor in the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax == value) return; _anchorMax = value; MarkDirty(); } }

    /// <summary>The point of the own rectangle that the anchored position places (0..1).</summary>
    public Vector2 Pivot { get => _pivot; set { if (_pivot == value) return; _pivot = value; MarkDirty(); } }

    /// <summary>Size beyond the anchors' span; with equal anchors it is the size.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta == value) return; _sizeDelta = value; MarkDirty(); } }

    /// <summary>Position of the pivot relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(StoredPosition.X, StoredPosition.Y);
        set => StoredPosition = new Vector3(value, StoredPosition.Z);
    }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 anchor) { _anchorMin = anchor; _anchorMax = anchor; MarkDirty(); }

    /// <summary>Anchors the rectangle to fill its parent, with margins of zero.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        StoredPosition = Vector3.Zero;
        MarkDirty();
    }

    /// <summary>The own rectangle in local units, relative to the pivot.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            if (_rootMatrix != null) return _rootSize;
            var parentRect = ParentRect();
            return new Vector2(
                (_anchorMax.X - _anchorMin.X) * parentRect.Width + _sizeDelta.X,
                (_anchorMax.Y - _anchorMin.Y) * parentRect.Height + _sizeDelta.Y);
        }
    }

    /// <summary>
    /// Makes this rectangle the root of a canvas: its world matrix and size are supplied rather
    /// than derived from a parent rectangle.
    /// </summary>
    public void SetRoot(Matrix4x4 matrix, Vector2 size)
    {
        if (_rootMatrix == matrix && _rootSize == size) return;
        _rootMatrix = matrix;
        _rootSize = size;
        MarkDirty();
    }

    /// <summary>Clears a canvas root set by <see cref="SetRoot"/>.</summary>
    public void ClearRoot()
    {
        if (_rootMatrix == null) return;
        _rootMatrix = null;
        MarkDirty();
    }

    /// <summary>Whether a point in world (or screen, for screen canvases) space falls inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 point)
    {
        var local = InverseTransformPoint(new Vector3(point, 0));
        return LocalRect.Contains(new Vector2(local.X, local.Y));
    }

    /// <inheritdoc />
    protected override Vector3 LayoutOffset()
    {
        if (_rootMatrix != null) return Vector3.Zero;
        var parentRect = ParentRect();
        var ax = parentRect.X + parentRect.Width * Lerp(_anchorMin.X, _anchorMax.X, _pivot.X);
        var ay = parentRect.Y + parentRect.Height * Lerp(_anchorMin.Y, _anchorMax.Y, _pivot.Y);
        return new Vector3(ax, ay, 0);
    }

    /// <inheritdoc />
    protected override Matrix4x4? RootOverride() => _rootMatrix;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private Rect ParentRect() => Parent is RectTransform p ? p.LocalRect : default;
}
