using System.Numerics;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.UI;

/// <summary>The pointer events of the engine current on this thread (see <see cref="PointerRouter"/>).</summary>
public static class EventSystem
{
    /// <summary>Pixels a press must travel before it becomes a drag, unless set otherwise.</summary>
    public const float DefaultDragThreshold = 10f;

    /// <inheritdoc cref="PointerRouter.DragThreshold"/>
    public static float DragThreshold
    {
        get => GameEngine.Current.Pointers.DragThreshold;
        set => GameEngine.Current.Pointers.DragThreshold = value;
    }

    /// <inheritdoc cref="PointerRouter.IsPointerOverUI"/>
    public static bool IsPointerOverUI(int pointerId) => GameEngine.Current.Pointers.IsPointerOverUI(pointerId);

    /// <inheritdoc cref="PointerRouter.TryGetPointer"/>
    public static bool TryGetPointer(int pointerId, out PointerEventData data) => GameEngine.Current.Pointers.TryGetPointer(pointerId, out data);

    /// <inheritdoc cref="PointerRouter.Raycast"/>
    public static GameObject? Raycast(Vector2 screenPoint) => GameEngine.Current.Pointers.Raycast(screenPoint);

    /// <inheritdoc cref="PointerRouter.RaycastAll"/>
    public static void RaycastAll(Vector2 screenPoint, List<GameObject> results) => GameEngine.Current.Pointers.RaycastAll(screenPoint, results);
}
