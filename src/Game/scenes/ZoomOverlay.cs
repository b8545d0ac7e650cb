using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Scenes;

/// <summary>A screen's zoom overlay: a hatch on its own top canvas, closed (scale 0) until a transition grows it.</summary>
public static class ZoomOverlay
{
    private const int SORTING_ORDER = 100;

    /// <summary>Builds the overlay in <paramref name="screenRoot"/> and returns the rectangle a transition scales.</summary>
    public static RectTransform Build(GameObject screenRoot, string name, Sprite hatch)
    {
        var canvas = UIFactory.CreateCanvas(name + "Canvas", SORTING_ORDER);
        canvas.GameObject.SetParent(screenRoot);
        var shield = UIFactory.CreatePanel(canvas.GameObject, name + "Shield", Color.Clear);
        var image = UIFactory.CreateImage(canvas.GameObject, name, hatch, Color.White, Vector2.Zero, new Vector2(64, 64));
        image.RaycastTarget = false;
        image.GameObject.AddComponent<CoverWhenGrown>();
        var rect = image.RectTransform!;
        rect.LocalScale = Vector3.Zero;
        shield.GameObject.AddComponent<TapShield>().Overlay = rect;
        return rect;
    }
}
