using System.Numerics;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.UI;

/// <summary>A finger went down on the control.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The finger that went down on the control was lifted (wherever it is now).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A tap: pressed and released on the same control without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>A press on (or inside) the control started to drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>A dragging finger moved.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>A dragging finger was lifted.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>
/// The state of one pointer (one finger id), handed to every pointer handler. The event system
/// keeps one per finger id and reuses it. Positions are screen pixels from the lower-left corner.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>The finger id; the desktop's left mouse button is pointer 0.</summary>
    public int PointerId { get; }

    /// <summary>Where the pointer is this frame.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Whether the current press has turned into a drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>
    /// The object that took the press (the nearest one with a press or click handler), or null.
    /// Cleared when a drag is handed to another object.
    /// </summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The topmost raycast target hit when the press began, handled or not.</summary>
    public GameObject? PressRaycastTarget { get; internal set; }

    /// <summary>The object receiving drag events for the current press, or null.</summary>
    public GameObject? DragTarget { get; internal set; }

    /// <summary>The topmost raycast target under the pointer this frame, or null.</summary>
    public GameObject? CurrentRaycastTarget { get; internal set; }

    /// <summary>
    /// Whether the drag waits for the pointer to move <see cref="EventSystem.DragThreshold"/>
    /// pixels. A press handler may clear it (sliders and joysticks follow at once); it is set
    /// again at every press.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Whether the pointer is held down.</summary>
    public bool IsPressed { get; internal set; }

    internal int SeenFrame { get; set; }
}
