/*
 * Checks what moves, zooms and shakes the battle camera, by feeding fingers and wheel notches to
 * the input layer and reading the camera after whole frames. Most tests start from OpenWide, with
 * the sweep finished and the camera at its widest size, where there is no room to pan. They
 * therefore zoom in first when a pan has to show. Pinch, WheelIn and Drag build the gestures, each
 * with its own finger numbers, so a drag can follow a pinch without mixing up the touches.
 */
using System.Numerics;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Tests.Battle;

/// <summary>The opening sweep, touch pan and pinch zoom, the wheel, the limits and the shakes.</summary>
public class BattleCameraTests
{
    /// <summary>A screen twice as wide as high, which with the border at x = ±20 gives a widest size of 9.9.</summary>
    private static DuelFixture OpenWide()
    {
        // The widest size is 20 divided by the aspect ratio, less 0.1: 20 / 2 − 0.1 = 9.9. Most
        // numbers in this class depend on this screen shape.
        var f = new DuelFixture(screenWidth: 1440, screenHeight: 720);
        f.FinishOpeningSweep();
        return f;
    }

    /// <summary>
    /// Screen pixels, valid for the 1440 by 720 screen. Half the width leaves room for the widest
    /// pinch used, 1300, whose fingers stand at 70 and 1370.
    /// </summary>
    private static readonly Vector2 FieldCentre = new(720, 400);

    /// <summary>
    /// The scale of the tank's own canvas, which grows with the camera size from the zoom tests'
    /// 0.01 base up to 0.02 at the widest.
    /// </summary>
    private static float ControlScale(Player tank) => tank.canvas!.Transform.LocalScale.X;

    /// <summary>Two fingers on the field, centred, moved from one spread to another over some frames, then lifted.</summary>
    private static void Pinch(DuelFixture f, float fromSpread, float toSpread, bool lift = true)
    {
        // The finger numbers matter outside this helper: a test that passes lift: false goes on to
        // move and release fingers 5 and 6 itself.
        const int first = 5, second = 6, steps = 8;
        f.Loop.Input.Press(first, FieldCentre - new Vector2(fromSpread / 2, 0));
        f.Loop.Input.Press(second, FieldCentre + new Vector2(fromSpread / 2, 0));
        // This frame lets both touches register at the starting spread, so the later moves count
        // as changes from it.
        f.Loop.Step();
        for (var i = 1; i <= steps; i++)
        {
            var spread = fromSpread + (toSpread - fromSpread) * i / steps;
            f.Loop.Input.MoveTo(first, FieldCentre - new Vector2(spread / 2, 0));
            f.Loop.Input.MoveTo(second, FieldCentre + new Vector2(spread / 2, 0));
            f.Loop.Step();
        }
        if (!lift) return;
        f.Loop.Input.Release(first);
        f.Loop.Input.Release(second);
        f.Loop.Step();
    }

    /// <summary>Zooms in with the wheel and lets a frame pass so a single finger pans again.</summary>
    private static void WheelIn(DuelFixture f, float notches)
    {
        f.Loop.Input.Wheel(notches);
        // The first frame applies the wheel and the second is free of it; a drag begun sooner
        // might not pan.
        f.Loop.Step(2);
    }

    private static void Drag(DuelFixture f, Vector2 from, Vector2 to) => f.Loop.Input.Drag(0, from, to, frames: 10);

    [Fact]
    public void The_sweep_hides_the_controls_and_then_shows_them_with_the_first_tank_active_at_scale_0_02()
    {
        using var f = new DuelFixture();
        var c = f.Controller;
        var controls = new[] { c.moveJoystick!.GameObject, c.rotateJoystic!.GameObject, c.goFire!, c.goFuel!, c.goWeapn! };
        var frames = 0;
        // The sweep is stepped by hand rather than through the fixture's helper, because the
        // controls have to be checked at each frame of it.
        while (f.PanZoom.isCinemationRunning)
        {
            f.Loop.Step();
            // The frame that ends the sweep may already show the controls and hand over the turn,
            // so it is left out of the checks.
            if (!f.PanZoom.isCinemationRunning) break;
            frames++;
            Assert.All(controls, o => Assert.False(o.ActiveSelf, $"{o.Name} showed during the sweep"));
            Assert.False(f.Player1.canvas!.ActiveSelf);
            Assert.False(f.Player1.isActive || f.Player2.isActive, "a tank had the turn during the sweep");
            Assert.True(frames < 40 * 60, "the sweep did not end");
        }

        Assert.All(controls, o => Assert.True(o.ActiveSelf, $"{o.Name} stayed hidden after the sweep"));
        Assert.True(f.Player1.isActive && f.Player1.fireEnabled);
        Assert.True(f.Player1.canvas!.ActiveSelf);
        Assert.Equal(0.02f, ControlScale(f.Player1), 5);
        Assert.Equal(f.PanZoom.zoomOutMax, f.Camera.OrthographicSize, 4);
        Assert.Equal(new Vector3(0, f.PanZoom.centreY, -10), f.Camera.Transform.Position);
    }

    /// <summary>
    /// The size follows 20 / aspect − 0.1, so a square screen gives 19.9 and 1280 by 720 gives
    /// 11.25 − 0.1 = 11.15. The pan boundary is twice the size by the size on all three screens,
    /// whatever their shape.
    /// </summary>
    [Theory]
    [InlineData(1440, 720, 9.9f)]
    [InlineData(1280, 720, 11.15f)]
    [InlineData(720, 720, 19.9f)]
    public void The_widest_size_and_the_pan_limits_follow_the_screen_and_the_border(int width, int height, float zoomOutMax)
    {
        using var f = new DuelFixture(screenWidth: width, screenHeight: height);
        f.FinishOpeningSweep();
        Assert.Equal(zoomOutMax, f.PanZoom.zoomOutMax, 4);
        Assert.Equal(new Vector2(2 * zoomOutMax, zoomOutMax), f.PanZoom.boundary);
        Assert.Equal(zoomOutMax, f.Camera.OrthographicSize, 4);
    }

    /// <summary>
    /// A pixel of spread changes the size by 0.01. From 200 to 300 it drops by 1 to 8.9; the next
    /// pinch would take off 12 and stops at 3; the reverse would add 12 and stops at 9.9.
    /// </summary>
    [Fact]
    public void Spreading_two_fingers_zooms_in_and_the_size_stays_between_3_and_the_widest()
    {
        using var f = OpenWide();
        Pinch(f, 200, 300);
        Assert.Equal(8.9f, f.Camera.OrthographicSize, 3);
        Pinch(f, 100, 1300);
        Assert.Equal(3f, f.Camera.OrthographicSize, 4);
        Pinch(f, 1300, 100);
        Assert.Equal(9.9f, f.Camera.OrthographicSize, 4);
    }

    [Fact]
    public void At_half_the_widest_size_the_active_tank_controls_have_scale_0_015()
    {
        using var f = OpenWide();
        // 495 pixels of spread take 4.95 off 9.9, which leaves exactly half.
        Pinch(f, 200, 695);
        Assert.Equal(4.95f, f.Camera.OrthographicSize, 3);
        Assert.Equal(0.015f, ControlScale(f.Player1), 4);
    }

    /// <summary>
    /// A notch is worth 0.5: four notches give 9.9 − 2 = 7.9. Thirty would go below zero and stop
    /// at 3, and two notches outwards stay at 9.9.
    /// </summary>
    [Theory]
    [InlineData(1f, 9.4f)]
    [InlineData(4f, 7.9f)]
    [InlineData(30f, 3f)]
    [InlineData(-2f, 9.9f)]
    public void Each_wheel_notch_zooms_by_a_fixed_step_within_the_limits(float notches, float size)
    {
        using var f = OpenWide();
        f.Loop.Input.Wheel(notches);
        f.Loop.Step();
        Assert.Equal(size, f.Camera.OrthographicSize, 3);
        // The scale is linear in the size, 0.01 plus 0.01 · size / 9.9, so it must follow the
        // clamped size and not the raw wheel movement.
        Assert.Equal(0.01f / 9.9f * size + 0.01f, ControlScale(f.Player1), 4);
    }

    [Fact]
    public void A_drag_keeps_the_grabbed_world_point_under_the_finger()
    {
        using var f = OpenWide();
        // Six notches bring the size to 6.9, which leaves 6 units of pan sideways and 3 up or
        // down. The drag needs about 2.9 and 1.9, so it never meets a limit, where the point would
        // slip from under the finger.
        WheelIn(f, 6);
        var from = FieldCentre;
        f.Loop.Input.Press(0, from);
        f.Loop.Step();
        // The grabbed point is read after the press frame and before any movement, and each later
        // frame is compared with it, so small errors cannot build up unnoticed.
        var grabbed = f.Camera.ScreenToWorldPoint(new Vector3(from, 0));
        for (var i = 1; i <= 10; i++)
        {
            var at = from + new Vector2(15, 10) * i;
            f.Loop.Input.MoveTo(0, at);
            f.Loop.Step();
            var under = f.Camera.ScreenToWorldPoint(new Vector3(at, 0));
            Assert.True(Vector2.Distance(new Vector2(grabbed.X, grabbed.Y), new Vector2(under.X, under.Y)) < 1e-3f,
                $"the finger at {at} is over {under}, it grabbed {grabbed}");
        }
        f.Loop.Input.Release(0);
        f.Loop.Step();
        Assert.NotEqual(0f, f.Camera.Transform.Position.X);
    }

    [Fact]
    public void A_pan_stops_at_the_limits_of_the_current_size_and_at_the_widest_size_not_at_all()
    {
        using var f = OpenWide();
        // At the widest size the room to pan is zero, so even a long drag leaves the camera
        // centred.
        Drag(f, new Vector2(300, 300), new Vector2(1400, 700));
        var centre = f.PanZoom.centreY;
        Assert.Equal(new Vector3(0, centre, -10), f.Camera.Transform.Position);

        WheelIn(f, 9.8f); // size 9.9 − 4.9 = 5
        Assert.Equal(5f, f.Camera.OrthographicSize, 3);
        Drag(f, new Vector2(300, 300), new Vector2(1400, 700));
        // The camera moves against the finger. The limits are the widest view less the current
        // one: 2 · (9.9 − 5) = 9.8 sideways and 4.9 up or down.
        AssertCameraAt(f, -(2 * 9.9f - 2 * 5f), centre - (9.9f - 5f));
        // One drag of 1100 pixels moves about 15.3 units at size 5, but crossing from −9.8 to 9.8
        // takes 19.6, so it is done twice.
        Drag(f, new Vector2(1400, 700), new Vector2(300, 300));
        Drag(f, new Vector2(1400, 700), new Vector2(300, 300));
        AssertCameraAt(f, 2 * 9.9f - 2 * 5f, centre + 9.9f - 5f);
    }

    private static void AssertCameraAt(DuelFixture f, float x, float y)
    {
        var p = f.Camera.Transform.Position;
        Assert.True(MathF.Abs(p.X - x) < 1e-3f && MathF.Abs(p.Y - y) < 1e-3f && p.Z == -10, $"camera at {p}, expected ({x}, {y}, -10)");
    }

    [Fact]
    public void After_a_pinch_the_last_finger_does_not_pan_until_every_finger_has_lifted()
    {
        using var f = OpenWide();
        Pinch(f, 200, 500, lift: false);
        // Finger 6 lifts while finger 5 stays down. Treating finger 5 as a new drag would make the
        // view jump, so its moves must leave the camera exactly where the pinch ended.
        f.Loop.Input.Release(6);
        f.Loop.Step();
        var afterPinch = f.Camera.Transform.Position;

        for (var i = 1; i <= 10; i++)
        {
            f.Loop.Input.MoveTo(5, FieldCentre + new Vector2(-150 + 20 * i, 10 * i));
            f.Loop.Step();
        }
        Assert.Equal(afterPinch, f.Camera.Transform.Position);
        f.Loop.Input.Release(5);
        f.Loop.Step(2); // the lifted finger still counts in its last frame

        Drag(f, FieldCentre, FieldCentre + new Vector2(200, 100));
        Assert.NotEqual(afterPinch, f.Camera.Transform.Position);
    }

    [Fact]
    public void With_a_joystick_deflected_the_field_neither_pans_nor_zooms()
    {
        using var f = OpenWide();
        // At size 6.9 the camera could pan and could zoom both ways, so an unchanged view means
        // the gestures were ignored and not merely stopped by a limit.
        WheelIn(f, 6);
        var size = f.Camera.OrthographicSize;
        var place = f.Camera.Transform.Position;

        f.HoldJoystick(f.Controller.rotateJoystic!, new Vector2(0.5f, 0.7f), DuelFixture.AimFinger);
        Assert.True(f.Controller.isJoysticActive);
        Drag(f, FieldCentre, FieldCentre + new Vector2(200, 100));
        Pinch(f, 200, 600);
        f.Loop.Input.Wheel(3);
        f.Loop.Step();
        // The stick stays held until here, since the field is locked only while it is deflected.
        f.Release(DuelFixture.AimFinger);

        Assert.Equal(size, f.Camera.OrthographicSize);
        Assert.Equal(place, f.Camera.Transform.Position);
    }

    [Fact]
    public void Overlapping_shakes_end_exactly_where_the_camera_rested_before_the_first_and_undo_a_pan()
    {
        using var f = OpenWide();
        WheelIn(f, 6);
        Drag(f, FieldCentre, FieldCentre + new Vector2(-120, 60));
        var rest = f.Camera.Transform.Position;
        Assert.NotEqual(new Vector3(0, 0, -10), rest);

        var shaker = CameraController.Instance!;
        var moved = false;
        for (var shake = 0; shake < 4; shake++)
        {
            // A shake of 0.2 s lasts about 12 frames and the next begins after 6, so they overlap.
            // If a new shake took the shaken position as its resting place, the camera would drift
            // away from the first one.
            shaker.Shake(0.2f);
            for (var i = 0; i < 6; i++)
            {
                f.Loop.Step();
                var p = f.Camera.Transform.Position;
                moved |= p != rest;
                Assert.InRange(p.X, rest.X - 0.4f, rest.X + 0.4f);
                Assert.InRange(p.Y, rest.Y - 0.4f, rest.Y + 0.4f);
                Assert.Equal(rest.Z, p.Z);
            }
        }
        // Without this check, a camera that never moved would pass all the range checks above.
        Assert.True(moved, "the camera did not shake");

        shaker.Shake(0.5f);
        // The pan takes place inside the 0.5 s shake and is meant to be lost: when the shake ends,
        // the camera returns to the position from before it, compared without tolerance.
        Drag(f, FieldCentre, FieldCentre + new Vector2(100, 50));
        f.Loop.RunSeconds(1);
        Assert.Equal(rest, f.Camera.Transform.Position);
    }
}
