using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> (a child of <see cref="Viewport"/>) with
/// the finger, one to one in the viewport's units, along the enabled axes. The content is not
/// held within bounds. With <see cref="Inertia"/> the content keeps gliding after release and
/// slows down; movement runs on unscaled time, so it works while the game is paused.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _lastContentPosition;
    private int _dragPointer = -1;

    /// <summary>The moving rectangle.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window, parent of the content; the content's parent when null.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Scroll left and right.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Scroll up and down.</summary>
    public bool Vertical { get; set; }

    /// <summary>Keep moving after release.</summary>
    public bool Inertia { get; set; }

    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>The content's speed in viewport units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Whether a finger is dragging the content.</summary>
    public bool IsDragging => _dragPointer >= 0;

    /// <summary>Raised with the normalized position whenever the content moves.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>0 with the content's left edge at the viewport's left, 1 with right edges together; 0 when the content is not wider.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 with the content's bottom edge at the viewport's bottom, 1 with top edges together; 0 when the content is not taller.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Both normalized positions.</summary>
    public Vector2 NormalizedPosition => new(GetNormalized(0), GetNormalized(1));

    /// <summary>Stops gliding.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null || _dragPointer >= 0 || !TryPointerInParent(eventData.Position, out _pointerStart)) return;
        _dragPointer = eventData.PointerId;
        _contentStart = Content.AnchoredPosition;
        _lastContentPosition = _contentStart;
        Velocity = Vector2.Zero;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != _dragPointer || Content == null) return;
        if (!TryPointerInParent(eventData.Position, out var pointer)) return;
        var offset = pointer - _pointerStart;
        if (!Horizontal) offset.X = 0;
        if (!Vertical) offset.Y = 0;
        MoveContent(_contentStart + offset);
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != _dragPointer) return;
        _dragPointer = -1;
        if (!Inertia) Velocity = Vector2.Zero;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        _dragPointer = -1;
        Velocity = Vector2.Zero;
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        if (Content == null || dt <= 0) return;
        if (IsDragging)
        {
            // Smoothed so that one uneven frame does not decide the glide after release.
            var frameVelocity = (Content.AnchoredPosition - _lastContentPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, frameVelocity, MathF.Min(dt * 10f, 1f));
            _lastContentPosition = Content.AnchoredPosition;
            return;
        }
        if (!Inertia || Velocity == Vector2.Zero) return;
        Velocity *= MathF.Pow(DecelerationRate, dt);
        if (Velocity.LengthSquared() < 1f) Velocity = Vector2.Zero;
        MoveContent(Content.AnchoredPosition + Velocity * dt);
    }

    private void MoveContent(Vector2 position)
    {
        if (Content == null || Content.AnchoredPosition == position) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private bool TryPointerInParent(Vector2 screen, out Vector2 local)
    {
        local = default;
        return Content?.Parent is RectTransform parent && parent.TryScreenToLocal(screen, out local);
    }

    private RectTransform? View => Viewport ?? Content?.Parent as RectTransform;

    // Content edges in the viewport's units; the content is a direct child of the viewport.
    private bool TryExtents(int axis, out float contentMin, out float overflow, out float viewMin)
    {
        contentMin = overflow = viewMin = 0;
        var view = View;
        if (Content == null || view == null) return false;
        var rect = Content.LocalRect;
        var scale = Axis(Content.LocalScale, axis);
        contentMin = Axis(Content.LocalPosition, axis) + (axis == 0 ? rect.X : rect.Y) * scale;
        var contentSize = (axis == 0 ? rect.Width : rect.Height) * scale;
        var viewRect = view.LocalRect;
        viewMin = axis == 0 ? viewRect.X : viewRect.Y;
        overflow = contentSize - (axis == 0 ? viewRect.Width : viewRect.Height);
        return overflow > 0;
    }

    private float GetNormalized(int axis) =>
        TryExtents(axis, out var contentMin, out var overflow, out var viewMin) ? (viewMin - contentMin) / overflow : 0f;

    private void SetNormalized(int axis, float value)
    {
        if (Content == null || !TryExtents(axis, out var contentMin, out var overflow, out var viewMin)) return;
        var shift = (viewMin - value * overflow) - contentMin;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += shift; else p.Y += shift;
        MoveContent(p);
    }

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : v.Y;
}
