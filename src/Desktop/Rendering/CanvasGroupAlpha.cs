using TankDuel.Engine.Scenes;

namespace TankDuel.Desktop.Rendering;

/// <summary>The fade a UI object applies to itself and everything below it.</summary>
internal static class CanvasGroupAlpha
{
    // TODO(lead): once CanvasGroup is merged, return: obj.GetComponent<CanvasGroup>() is { } group ? group.Alpha : 1f;
    public static float Of(GameObject obj) => 1f;
}
