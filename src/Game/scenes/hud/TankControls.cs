using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Battle;
using TankDuel.Game.Visuals;

namespace TankDuel.Game.Scenes.Hud;

/// <summary>
/// What a tank carries above it on the field: the angle and power read-out (its scale follows the
/// camera zoom, 0.01 to 0.02 world units per canvas unit, so sizes here are in canvas units) and
/// the marker of the tank whose turn it is.
/// </summary>
public static class TankControls
{
    /// <summary>The read-out's root and its two figures.</summary>
    public sealed record Parts(GameObject Root, Text Angle, Text Power);

    /// <summary>Size of the read-out's plate in canvas units.</summary>
    public static readonly Vector2 PlateSize = new(236, 66);

    private static readonly Color Ink = Color.White;
    private static readonly Color Outline = Color.FromHex("#1B2433");
    private static readonly Vector2 MarkerSize = new(56, 44);
    private const float MarkerScale = 0.016f;

    public static Parts Build(GameObject tank, Player player)
    {
        var canvas = UIFactory.CreateCanvas("canvas", 5, CanvasRenderMode.WorldSpace);
        var root = canvas.GameObject;
        root.SetParent(tank);
        root.Transform.LocalScale = new Vector3(0.02f);
        root.Rect!.SizeDelta = PlateSize;
        root.AddComponent<ReadoutPlacement>().Tank = player;

        var plate = UIFactory.CreateImage(root, "plate", UiArt.Panel, Color.White.WithAlpha(0.85f), Vector2.Zero, PlateSize);
        plate.RaycastTarget = false;
        var angle = ReadOut(plate.GameObject, "textAngle", new Vector2(-PlateSize.X / 4, 0), "°");
        var power = ReadOut(plate.GameObject, "textPower", new Vector2(PlateSize.X / 4, 0), "%");
        return new Parts(root, angle, power);
    }

    /// <summary>The bobbing arrow over the tank while its turn lasts, the computer's included.</summary>
    public static void BuildMarker(GameObject tank, Player player, Color tint)
    {
        var canvas = UIFactory.CreateCanvas("turnMarker", 6, CanvasRenderMode.WorldSpace);
        var root = canvas.GameObject;
        root.SetParent(tank);
        root.Transform.LocalScale = new Vector3(MarkerScale);
        root.Rect!.SizeDelta = MarkerSize;
        var arrow = UIFactory.CreateImage(root, "activeArrow", UiArt.ActiveArrow, tint, Vector2.Zero, MarkerSize);
        arrow.RaycastTarget = false;
        var marker = root.AddComponent<ActiveTankMarker>();
        marker.Tank = player;
        marker.Arrow = arrow;
    }

    // A figure and its unit side by side, centred together on their half of the plate.
    private static Text ReadOut(GameObject parent, string name, Vector2 centre, string unit)
    {
        var value = UIFactory.CreateText(parent, name, "0", 36, Ink, centre + new Vector2(-26, 0), new Vector2(64, 56), TextAnchor.MiddleRight);
        value.Bold = true;
        value.OutlineColor = Outline;
        value.Overflow = TextOverflow.Overflow;
        var suffix = UIFactory.CreateText(parent, name + "Unit", unit, 26, Ink.WithAlpha(0.85f), centre + new Vector2(22, 2), new Vector2(32, 56), TextAnchor.MiddleLeft);
        suffix.OutlineColor = Outline;
        return value;
    }
}
