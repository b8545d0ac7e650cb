using System.Numerics;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.UI;

/// <summary>The pointer events of the engine current on this thread (see <see cref="PointerRouter"/>).</summary>
public static class EventSystem
{
    /// <summary>Pixels a press must travel before it becomes a drag, unless set otherwise.</summary>
    public const float DefaultDragThreshold = 10f;

    /// <summary>The pointer id of the taps that keys and pads make (see <see cref="Click"/>).</summary>
    public const int KeyPointerId = -2;

    /// <inheritdoc cref="PointerRouter.DragThreshold"/>
    public static float DragThreshold
    {
        get => GameEngine.Require().Pointers.DragThreshold;
        set => GameEngine.Require().Pointers.DragThreshold = value;
    }

    /// <inheritdoc cref="PointerRouter.IsPointerOverUI"/>
    public static bool IsPointerOverUI(int pointerId) => GameEngine.Require().Pointers.IsPointerOverUI(pointerId);

    /// <inheritdoc cref="PointerRouter.TryGetPointer"/>
    public static bool TryGetPointer(int pointerId, out PointerEventData data) => GameEngine.Require().Pointers.TryGetPointer(pointerId, out data);

    /// <inheritdoc cref="PointerRouter.Raycast"/>
    public static GameObject? Raycast(Vector2 screenPoint) => GameEngine.Require().Pointers.Raycast(screenPoint);

    /// <inheritdoc cref="PointerRouter.Click"/>
    public static void Click(Vector2 screenPoint) => GameEngine.Require().Pointers.Click(screenPoint);

    /// <inheritdoc cref="PointerRouter.ClicksThisFrame"/>
    public static IReadOnlyList<Vector2> ClicksThisFrame => GameEngine.Require().Pointers.ClicksThisFrame;

    /// <inheritdoc cref="PointerRouter.RaycastAll"/>
    public static void RaycastAll(Vector2 screenPoint, List<GameObject> results) => GameEngine.Require().Pointers.RaycastAll(screenPoint, results);
}
