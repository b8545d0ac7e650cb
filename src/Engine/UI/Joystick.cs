using System.Numerics;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.UI;

/// <summary>
/// An on-screen stick. While a finger holds it, <see cref="Direction"/> is the finger's offset
/// from the background's centre divided by the background's half size (measured in the
/// background's own units, so scaled canvases and world canvases read the same), capped at length 1
/// and zero within the dead zone. The handle, a child of the background anchored at its centre,
/// follows; on release both return to zero.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private int _pointer = -1;
    private bool _steered;

    /// <summary>The base ring; the joystick's own rectangle when null.</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob that follows the finger.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the knob travels, in background half sizes.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Deflections up to this length read as zero; snapped components need more than it.</summary>
    public float DeadZone { get; set; }

    /// <summary>Report <see cref="Horizontal"/> as −1, 0 or 1.</summary>
    public bool SnapX { get; set; }

    /// <summary>Report <see cref="Vertical"/> as −1, 0 or 1.</summary>
    public bool SnapY { get; set; }

    /// <summary>The deflection: components in [−1, 1], length at most 1, zero when released.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>The x deflection, snapped with <see cref="SnapX"/>.</summary>
    public float Horizontal => SnapX ? Snap(Direction.X) : Direction.X;

    /// <summary>The y deflection, snapped with <see cref="SnapY"/>.</summary>
    public float Vertical => SnapY ? Snap(Direction.Y) : Direction.Y;

    /// <summary>Whether a finger holds the joystick.</summary>
    public bool IsDragged => _pointer >= 0;

    /// <summary>Whether a key or a pad, not a finger, deflects the joystick (see <see cref="Steer"/>).</summary>
    public bool IsSteered => _steered;

    /// <summary>
    /// Deflects the joystick from another device (keys, a gamepad stick) exactly as a finger would,
    /// capped at length 1 and zero within the dead zone; zero lets go. A finger on the joystick wins.
    /// </summary>
    public void Steer(Vector2 direction)
    {
        if (_pointer >= 0) return;
        var background = Base;
        var half = background == null ? Vector2.Zero : background.Size / 2f;
        var length = direction.Length();
        if (length > 1f) direction /= length;
        else if (length <= DeadZone) direction = Vector2.Zero;
        _steered = direction != Vector2.Zero;
        SetDirection(direction, half);
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        if (_pointer >= 0) return;
        _steered = false;
        _pointer = eventData.PointerId;
        eventData.UseDragThreshold = false;
        Follow(eventData.Position);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == _pointer) Follow(eventData.Position);
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == _pointer) Release();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Release();

    private RectTransform? Base => Background ?? RectTransform;

    private void Follow(Vector2 screen)
    {
        var background = Base;
        if (background == null || !background.TryScreenToLocal(screen, out var local)) return;
        var half = background.Size / 2f;
        if (half.X <= 0 || half.Y <= 0) return;
        var d = (local - background.LocalRect.Center) / half;
        var length = d.Length();
        if (length > 1f) d /= length;
        else if (length <= DeadZone) d = Vector2.Zero;
        SetDirection(d, half);
    }

    private void Release()
    {
        _pointer = -1;
        _steered = false;
        var background = Base;
        SetDirection(Vector2.Zero, background == null ? Vector2.Zero : background.Size / 2f);
    }

    private void SetDirection(Vector2 direction, Vector2 half)
    {
        Direction = direction;
        if (Handle != null) Handle.AnchoredPosition = direction * half * HandleRange;
    }

    private float Snap(float value) => MathF.Abs(value) > DeadZone ? MathF.Sign(value) : 0f;
}
