/*
 * Opens battles in windows of several shapes and compares rectangles in screen pixels. World
 * objects such as the tanks go through the camera, while controls on overlay canvases are already
 * in pixels and pass through unchanged. The first theory checks tanks, drone and labels at the
 * opening zoom, after the opening sweep has finished and the tanks have settled. The second opens
 * the weapon list and holds it against the aim joystick. Both take their battle from DuelFixture
 * and share the Overlap helper.
 */
using System.Numerics;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Tests.Battle;
using Rect = TankDuel.Engine.Scenes.Rect;

namespace TankDuel.Game.Tests.Scenes.Hud;

/// <summary>The battle as it opens in windows from 4:3 to 21:9: the tanks in the clear, every label on screen.</summary>
public class BattleLayoutTests
{
    // The hull with its turret, tracks and wheels, around the tank's centre, in world units.
    private static readonly Vector2 TankLow = new(-1.25f, -0.9f);
    private static readonly Vector2 TankHigh = new(1.25f, 1.0f);

    /// <summary>
    /// Four windows with three fields each, plus one case per window with the tanks at the borders,
    /// make 16 cases.
    /// </summary>
    public static TheoryData<int, int, string, bool> Windows()
    {
        var data = new TheoryData<int, int, string, bool>();
        foreach (var (w, h) in new[] { (1024, 768), (1280, 800), (1280, 720), (2560, 1080) })
        {
            foreach (var field in new[] { "meadow", "desert", "snow" }) data.Add(w, h, field, false);
            data.Add(w, h, "snow", true);
        }
        return data;
    }

    /// <summary>
    /// Carries two opposite corners through toScreen and rebuilds the rectangle from them. Min and
    /// Abs keep width and height positive even if the mapping turns an axis round. Two corners are
    /// enough only while the rectangle is not rotated.
    /// </summary>
    private static Rect ScreenRect(RectTransform rect, Func<Vector3, Vector3> toScreen)
    {
        var r = rect.LocalRect;
        var a = toScreen(rect.TransformPoint(new Vector3(r.X, r.Y, 0)));
        var b = toScreen(rect.TransformPoint(new Vector3(r.XMax, r.YMax, 0)));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// Strict comparisons: rectangles that merely share an edge do not overlap. One from 0 to 10
    /// and one from 10 to 20 are clear of each other.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Uses the fixed box from TankLow to TankHigh, 2.5 by 1.9 world units, rather than the real
    /// sprites. A larger tank picture therefore needs those two constants changed as well.
    /// </summary>
    private static Rect TankOnScreen(Camera cam, Player tank)
    {
        var p = tank.Transform.Position;
        var low = cam.WorldToScreenPoint(p + new Vector3(TankLow, 0));
        var high = cam.WorldToScreenPoint(p + new Vector3(TankHigh, 0));
        return new Rect(low.X, MathF.Min(low.Y, high.Y), high.X - low.X, MathF.Abs(high.Y - low.Y));
    }

    /// <summary>
    /// Climbs the parents from the object itself, so an object counts as within itself. A null
    /// parent ends the climb.
    /// </summary>
    private static bool Within(GameObject o, GameObject root)
    {
        for (var p = o; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void At_the_opening_zoom_no_control_covers_a_tank_and_every_label_lies_inside_the_window(int width, int height, string field, bool atTheBorders)
    {
        using var f = new DuelFixture(screenWidth: width, screenHeight: height, field: field);
        f.FinishOpeningSweep();
        if (atTheBorders)
        {
            // As far as a tank can drive: against the border, where the joysticks are nearest.
            var layout = TankDuel.Game.Scenes.Fields.Battlefield.Current.Layout;
            foreach (var (tank, side) in new[] { (f.Player1, -1), (f.Player2, 1) })
            {
                var x = side * (layout.PlayHalfWidth - 1.05f);
                // The tank is set above the ground at its new x and falls onto it during the
                // Settle below. Placed at its old height, it could start inside a slope.
                tank.Transform.Position = new Vector3(x, layout.GroundHeight(x) + 1.1f, 0);
            }
        }
        f.Settle();
        var cam = f.Camera;
        var c = f.Controller;

        // The identity function serves as toScreen here, because a point on these overlay canvases
        // is already a screen point.
        var controls = new Dictionary<string, Rect>
        {
            ["drive joystick"] = ScreenRect(c.moveJoystick!.RectTransform!, v => v),
            ["aim joystick"] = ScreenRect(c.rotateJoystic!.RectTransform!, v => v),
            ["fire button"] = ScreenRect(c.goFire!.Rect!, v => v),
            ["weapon button"] = ScreenRect(f.WeaponButton.RectTransform!, v => v),
            ["fuel gauge"] = ScreenRect(c.goFuel!.Rect!, v => v),
            ["health 1"] = ScreenRect(c.health1!.RectTransform!, v => v),
            ["health 2"] = ScreenRect(c.health2!.RectTransform!, v => v),
            ["turn banner"] = ScreenRect(GameObject.Find("turnBanner")!.Rect!, v => v),
        };
        foreach (var tank in new[] { f.Player1, f.Player2 })
        {
            var onScreen = TankOnScreen(cam, tank);
            // Checked before the controls, since a tank outside the window would overlap none of
            // them and pass unnoticed.
            Assert.True(onScreen.X >= 0 && onScreen.XMax <= width && onScreen.Y >= 0 && onScreen.YMax <= height, $"{tank.GameObject.Name} is cut by the window: {onScreen}");
            foreach (var (name, rect) in controls)
            {
                Assert.False(Overlap(onScreen, rect), $"the {name} ({rect}) covers {tank.GameObject.Name} ({onScreen}) at {width}×{height} on the {field}");
            }
        }

        var drone = cam.WorldToScreenPoint(TankDuel.Game.Battle.Drone.Instance!.Transform.Position);
        // Only the height is checked, and 30 pixels are kept free at the top because the point is
        // the drone's centre, not its upper edge.
        Assert.True(drone.Y > 0 && drone.Y < height - 30, $"the drone flies out of sight at {drone}");

        var texts = new List<Text>();
        // Labels hang under two roots, the controller's object and gameUI. A label placed under
        // some other root would not be looked at.
        foreach (var root in new[] { c.GameObject, GameObject.Find("gameUI")! }) root.GetComponentsInChildren(texts);
        // The weapon list is closed at this point and may rest outside the window, so its labels
        // are left out.
        var closedList = f.WeaponListView.GameObject;
        foreach (var text in texts.Where(t => t.IsActiveAndEnabled && t.Value.Length > 0 && !Within(t.GameObject, closedList)))
        {
            // Labels in the world, unlike those on the overlays, need the camera to find their
            // place on screen.
            var world = text.Canvas?.RenderMode == CanvasRenderMode.WorldSpace;
            var rect = ScreenRect(text.RectTransform!, world ? cam.WorldToScreenPoint : v => v);
            if (rect.Width * rect.Height == 0) continue; // a closed dialog, scaled to nothing
            // Half a pixel of slack takes up the rounding of scaled canvases.
            Assert.True(rect.X >= -0.5f && rect.XMax <= width + 0.5f && rect.Y >= -0.5f && rect.YMax <= height + 0.5f,
                $"the label '{text.Value}' ({text.GameObject.Name}) lies at {rect}, outside {width}×{height}");
        }
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void In_a_window_of_any_shape_the_open_weapon_list_stands_clear_of_the_aim_joystick(int width, int height)
    {
        using var f = new DuelFixture(screenWidth: width, screenHeight: height);
        f.FinishOpeningSweep();
        f.Tap(f.WeaponButton);
        // The button reports isRunning while the list slides. Measured earlier, the list would be
        // caught halfway and could look clear of the joystick when it is not.
        f.RunUntil(() => !f.WeaponButton.isRunning, 3, "the list did not slide out");

        var list = f.WeaponListView.GetScreenBounds();
        var joystick = f.Controller.rotateJoystic!.RectTransform!.GetScreenBounds();
        Assert.False(Overlap(list, joystick), $"the list {list} covers the aim joystick {joystick}");
    }
}
