using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Visuals;

namespace TankDuel.Game.Scenes.Hud;

/// <summary>
/// The small world-space control root above a tank: the marker of the active tank and the
/// angle and power read-outs. Its scale follows the camera zoom (0.01 to 0.02 world units per
/// canvas unit), so sizes here are in canvas units.
/// </summary>
public static class TankControls
{
    /// <summary>The root and its two read-outs.</summary>
    public sealed record Parts(GameObject Root, Text Angle, Text Power);

    private static readonly Vector3 Above = new(0, 2.1f, 0);
    private static readonly Color Ink = Color.White;
    private static readonly Color Outline = Color.FromHex("#1B2433");

    public static Parts Build(GameObject tank, TankArt art)
    {
        var canvas = UIFactory.CreateCanvas("canvas", 5, CanvasRenderMode.WorldSpace);
        var root = canvas.GameObject;
        root.SetParent(tank);
        root.Transform.LocalPosition = Above;
        root.Transform.LocalScale = new Vector3(0.02f);
        root.Rect!.SizeDelta = new Vector2(320, 150);

        var plate = UIFactory.CreateImage(root, "plate", UiArt.Panel, Color.White.WithAlpha(0.85f), new Vector2(0, 10), new Vector2(300, 76));
        plate.RaycastTarget = false;
        var angle = ReadOut(plate.GameObject, "textAngle", "--", new Vector2(-72, 0), "°");
        var power = ReadOut(plate.GameObject, "textPower", "25", new Vector2(72, 0), "%");

        var arrow = UIFactory.CreateImage(root, "activeArrow", UiArt.ActiveArrow, art.PrimaryColor, new Vector2(0, -58), new Vector2(56, 44));
        arrow.RaycastTarget = false;
        arrow.GameObject.AddComponent<Bob>().Amplitude = 8f;
        return new Parts(root, angle, power);
    }

    private static Text ReadOut(GameObject parent, string name, string initial, Vector2 at, string unit)
    {
        var value = UIFactory.CreateText(parent, name, initial, 40, Ink, at + new Vector2(-10, 0), new Vector2(110, 60), TextAnchor.MiddleRight);
        value.Bold = true;
        value.OutlineColor = Outline;
        var suffix = UIFactory.CreateText(parent, name + "Unit", unit, 30, Ink.WithAlpha(0.8f), at + new Vector2(68, 2), new Vector2(40, 60), TextAnchor.MiddleLeft);
        suffix.OutlineColor = Outline;
        return value;
    }
}
