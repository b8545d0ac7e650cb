using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.MonoGame.Rendering;

/// <summary>The fade a UI object applies to itself and everything below it.</summary>
internal static class CanvasGroupAlpha
{
    public static float Of(GameObject obj) => obj.GetComponent<CanvasGroup>() is { } group ? group.Alpha : 1f;
}
