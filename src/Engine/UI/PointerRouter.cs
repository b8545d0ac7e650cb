using System.Numerics;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.UI;

/// <summary>
/// Routes pointer input to UI controls. Every finger id is its own pointer. The target under a
/// pointer is the topmost active, enabled <see cref="Graphic"/> with
/// <see cref="Graphic.RaycastTarget"/> whose rectangle holds the point: screen canvases above
/// world canvases, higher sorting orders first, and within a canvas the later object in
/// depth-first order (children over their parent). A canvas group that does not block raycasts
/// lets pointers through its subtree. Each canvas is searched on its own: the search of one
/// canvas stops at an object that holds another canvas.
/// <para>
/// Events bubble: each goes to the nearest object, from the target up through its ancestors,
/// with an enabled component implementing the handler interface, and to every such component of
/// that object. A click needs the release over the object that took the press and no drag; the
/// drag goes to the nearest drag handler above the pressed object, so dragging a button inside a
/// scroll view scrolls the view (and the button is released).
/// </para>
/// <para>One engine routes its pointers; <see cref="EventSystem"/> reaches the current engine's.</para>
/// </summary>
public sealed class PointerRouter
{
    private readonly GameEngine _engine;
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<Canvas> _canvasOrder = new();
    private readonly List<Vector2> _clicks = new();
    private int _frame;

    internal PointerRouter(GameEngine engine) => _engine = engine;

    /// <summary>Pixels a press must travel before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = EventSystem.DefaultDragThreshold;

    /// <summary>Whether the pointer is present this frame and over a raycast target.</summary>
    public bool IsPointerOverUI(int pointerId) =>
        _pointers.TryGetValue(pointerId, out var p) && p.SeenFrame == _frame && p.CurrentRaycastTarget != null;

    /// <summary>The state of a pointer that is present this frame (pressed or just released).</summary>
    public bool TryGetPointer(int pointerId, out PointerEventData data)
    {
        if (_pointers.TryGetValue(pointerId, out var p) && p.SeenFrame == _frame)
        {
            data = p;
            return true;
        }
        data = null!;
        return false;
    }

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        Canvas.GetSorted(_engine, _canvasOrder);
        return UIRaycaster.Cast(screenPoint, _canvasOrder, null);
    }

    /// <summary>Adds every raycast target under a screen point to a list, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<GameObject> results)
    {
        Canvas.GetSorted(_engine, _canvasOrder);
        UIRaycaster.Cast(screenPoint, _canvasOrder, results);
    }

    /// <summary>
    /// A whole tap at a screen point in this frame, for a key or a pad button that presses a control:
    /// whatever a finger pressing and lifting there would reach gets the press, the release and the
    /// click, when this frame's pointer events are delivered (call it before, as the handlers of
    /// <see cref="GameEngine.InputSampled"/> do). A key so clicks in the frame it goes down.
    /// </summary>
    public void Click(Vector2 screenPoint) => _clicks.Add(screenPoint);

    /// <summary>The points that <see cref="Click"/> was asked to tap this frame so far.</summary>
    public IReadOnlyList<Vector2> ClicksThisFrame => _clicks;

    /// <summary>Lays out canvases and delivers this frame's pointer events.</summary>
    internal void Process()
    {
        _frame++;
        var canvases = _engine.Canvases;
        for (var i = 0; i < canvases.Count; i++) canvases[i].UpdateLayout();
        Canvas.GetSorted(_engine, _canvasOrder);

        var input = _engine.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var data = PointerFor(touch.FingerId);
            data.SeenFrame = _frame;
            data.Position = touch.Position;
            data.Delta = touch.DeltaPosition;
            data.CurrentRaycastTarget = UIRaycaster.Cast(touch.Position, _canvasOrder, null);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (data.IsPressed) Cancel(data);
                    Press(data);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (data.IsPressed) Move(data);
                    break;
                case TouchPhase.Ended:
                    if (data.IsPressed) Release(data, allowClick: true);
                    break;
                default:
                    if (data.IsPressed) Cancel(data);
                    break;
            }
        }

        // A pointer that vanished without an ended phase (input reset) must not stay pressed.
        foreach (var data in _pointers.Values)
        {
            if (data.SeenFrame == _frame || data.PointerId == EventSystem.KeyPointerId) continue;
            if (data.IsPressed) Cancel(data);
            data.CurrentRaycastTarget = null;
        }
        DeliverClicks();
    }

    private void DeliverClicks()
    {
        for (var i = 0; i < _clicks.Count; i++)
        {
            var data = PointerFor(EventSystem.KeyPointerId);
            data.SeenFrame = _frame;
            data.Position = _clicks[i];
            data.Delta = Vector2.Zero;
            data.CurrentRaycastTarget = UIRaycaster.Cast(data.Position, _canvasOrder, null);
            Press(data);
            Release(data, allowClick: true);
        }
        _clicks.Clear();
    }

    private PointerEventData PointerFor(int id)
    {
        if (!_pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData(id);
            _pointers.Add(id, data);
        }
        return data;
    }

    private void Press(PointerEventData data)
    {
        var hit = data.CurrentRaycastTarget;
        data.IsPressed = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PressRaycastTarget = hit;
        data.Delta = Vector2.Zero;
        _engine.TextFocus.PressedOn(hit);

        var downTarget = PointerHandlers.Find<IPointerDownHandler>(hit);
        data.PressTarget = downTarget ?? PointerHandlers.Find<IPointerClickHandler>(hit);
        data.DragTarget = PointerHandlers.Find<IDragHandler>(hit);
        if (downTarget != null) PointerHandlers.Send<IPointerDownHandler>(downTarget, data, static (h, e) => h.OnPointerDown(e));
    }

    private void Move(PointerEventData data)
    {
        var moving = data.Delta != Vector2.Zero;
        if (!moving || data.DragTarget == null) return;
        if (!data.Dragging)
        {
            var travelled = Vector2.Distance(data.Position, data.PressPosition);
            if (data.UseDragThreshold && travelled < DragThreshold) return;
            BeginDrag(data);
        }
        PointerHandlers.Send<IDragHandler>(data.DragTarget, data, static (h, e) => h.OnDrag(e));
    }

    private void BeginDrag(PointerEventData data)
    {
        data.Dragging = true;
        var press = data.PressTarget;
        if (press != null && press != data.DragTarget)
        {
            // The drag belongs to another object now: the pressed control lets go.
            PointerHandlers.Send<IPointerUpHandler>(press, data, static (h, e) => h.OnPointerUp(e));
            data.PressTarget = null;
        }
        PointerHandlers.Send<IBeginDragHandler>(data.DragTarget!, data, static (h, e) => h.OnBeginDrag(e));
    }

    private void Release(PointerEventData data, bool allowClick)
    {
        var press = data.PressTarget;
        if (press != null)
        {
            PointerHandlers.Send<IPointerUpHandler>(press, data, static (h, e) => h.OnPointerUp(e));
            var releasedOn = PointerHandlers.Find<IPointerClickHandler>(data.CurrentRaycastTarget);
            if (allowClick && !data.Dragging && releasedOn == press)
            {
                PointerHandlers.Send<IPointerClickHandler>(press, data, static (h, e) => h.OnPointerClick(e));
            }
        }
        if (data.Dragging && data.DragTarget != null)
        {
            PointerHandlers.Send<IEndDragHandler>(data.DragTarget, data, static (h, e) => h.OnEndDrag(e));
        }
        data.IsPressed = false;
        data.Dragging = false;
        data.PressTarget = null;
        data.DragTarget = null;
    }

    private void Cancel(PointerEventData data) => Release(data, allowClick: false);
}

/// <summary>Finds handler objects by bubbling and calls their handler components.</summary>
internal static class PointerHandlers
{
    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled handler of type T.</summary>
    public static GameObject? Find<T>(GameObject? start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
        {
            if (Has<T>(o)) return o;
        }
        return null;
    }

    /// <summary>Calls every enabled handler of type T on the object, if it is still active.</summary>
    public static void Send<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception e) { components[i].Engine.Failures.Report(components[i], typeof(T).Name, e); }
        }
    }

    private static bool Has<T>(GameObject o) where T : class
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        }
        return false;
    }
}
