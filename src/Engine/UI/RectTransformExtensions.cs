using System.Numerics;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.UI;

/// <summary>Anchor points in a parent rectangle (0..1, y up).</summary>
public static class Anchor
{
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 BottomRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 TopRight = new(1, 1);
}

/// <summary>Placement shortcuts and screen-point conversions for UI rectangles.</summary>
public static class RectTransformExtensions
{
    /// <summary>Pins the rectangle to one anchor point with the same pivot, at an offset and size.</summary>
    public static RectTransform Place(this RectTransform rect, Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        rect.SetAnchors(anchor);
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>Stretches the rectangle over its parent, inset by margins in canvas units.</summary>
    public static RectTransform Stretch(this RectTransform rect, float left, float bottom, float right, float top)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        var offsetMin = new Vector2(left, bottom);
        var sizeDelta = new Vector2(-(left + right), -(bottom + top));
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = offsetMin + sizeDelta * rect.Pivot;
        return rect;
    }

    /// <summary>
    /// Converts a screen point into the rectangle's local units (relative to its pivot). Fails for
    /// a world-space canvas when there is no main camera.
    /// </summary>
    public static bool TryScreenToLocal(this RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        var canvas = rect.GameObject.GetComponentInParent<Canvas>();
        var world = new Vector3(screenPoint, 0);
        if (canvas != null && !canvas.TryScreenToWorldPoint(screenPoint, out world))
        {
            local = default;
            return false;
        }
        var p = rect.InverseTransformPoint(new Vector3(world.X, world.Y, rect.Position.Z));
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public static bool ContainsScreenPoint(this RectTransform rect, Vector2 screenPoint) =>
        rect.TryScreenToLocal(screenPoint, out var local) && rect.LocalRect.Contains(local);

    /// <summary>The axis-aligned bounds of the rectangle's corners in the world (screen pixels for screen canvases).</summary>
    public static Rect GetWorldBounds(this RectTransform rect)
    {
        var r = rect.LocalRect;
        var m = rect.Matrix;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// The rectangle's bounds in screen pixels: as drawn, whether its canvas is a screen overlay or
    /// stands in the world (seen through the main camera).
    /// </summary>
    public static Rect GetScreenBounds(this RectTransform rect)
    {
        var bounds = rect.GetWorldBounds();
        var canvas = rect.GameObject.GetComponentInParent<Canvas>();
        var camera = Camera.MainOf(rect.GameObject.Engine);
        if (canvas is not { RenderMode: CanvasRenderMode.WorldSpace } || camera == null) return bounds;
        var a = camera.WorldToScreenPoint(new Vector3(bounds.X, bounds.Y, 0));
        var b = camera.WorldToScreenPoint(new Vector3(bounds.XMax, bounds.YMax, 0));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
