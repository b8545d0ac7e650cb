using System.Numerics;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.UI;

/// <summary>Finds the raycast targets under a screen point, topmost first.</summary>
internal static class UIRaycaster
{
    /// <summary>
    /// Searches canvases given bottom to top. Returns the topmost hit; when a list is given,
    /// every hit is added to it in order.
    /// </summary>
    public static GameObject? Cast(Vector2 screenPoint, List<Canvas> bottomToTop, List<GameObject>? all)
    {
        GameObject? first = null;
        for (var i = bottomToTop.Count - 1; i >= 0; i--)
        {
            var canvas = bottomToTop[i];
            if (!canvas.IsActiveAndEnabled || canvas.RectTransform == null) continue;
            if (PointersPassAbove(canvas.GameObject.Parent)) continue;
            if (!canvas.TryScreenToWorldPoint(screenPoint, out var world)) continue;
            var hit = Search(canvas.GameObject, new Vector2(world.X, world.Y), all, isCanvasRoot: true);
            first ??= hit;
            if (first != null && all == null) return first;
        }
        return first;
    }

    private static bool PointersPassAbove(GameObject? obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (CanvasGroup.LetsPointersThrough(o)) return true;
        }
        return false;
    }

    // Later children draw over earlier ones and children over their parent, so the walk goes
    // backwards and visits children before the object itself.
    private static GameObject? Search(GameObject obj, Vector2 point, List<GameObject>? all, bool isCanvasRoot)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return null;
        if (!isCanvasRoot && obj.GetComponent<Canvas>() != null) return null;
        if (CanvasGroup.LetsPointersThrough(obj)) return null;

        GameObject? first = null;
        var children = obj.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Search(children[i], point, all, isCanvasRoot: false);
            first ??= hit;
            if (first != null && all == null) return first;
        }
        if (IsHit(obj, point))
        {
            all?.Add(obj);
            first ??= obj;
        }
        return first;
    }

    private static bool IsHit(GameObject obj, Vector2 point)
    {
        var graphic = obj.GetComponent<Graphic>();
        return graphic != null && graphic.RaycastTarget && graphic.IsActiveAndEnabled
               && obj.Rect != null && obj.Rect.ContainsWorldPoint(point);
    }
}
