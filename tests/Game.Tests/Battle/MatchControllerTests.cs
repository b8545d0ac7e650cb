/*
 * Drives a running match through BattleFixture and checks how the controller fills the seats,
 * passes the turn and switches the on-screen controls. Each test builds its own fixture, and most
 * let the opening sweep finish first, because seat 1 becomes active only then. From there they
 * call ChangeTurn or InputController directly and advance f.Loop where something needs time. The
 * assertions read state that the controller and the tanks share, such as activePlayer, isActive
 * and which canvases and buttons are on.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Tests.Battle;

public class MatchControllerTests
{
    /// <summary>
    /// Right.X alone cannot tell a part turned to face left from one rolled half a turn about Z,
    /// since both give -1. The roll would also bring Up.Y to -1, so requiring 1 rejects an
    /// upside-down part.
    /// </summary>
    private static void AssertFacing(GameObject part, float rightX)
    {
        Assert.Equal(rightX, part.Transform.Right.X, 4);
        Assert.Equal(1f, part.Transform.Up.Y, 4);
    }

    [Fact]
    public void Seats_get_the_chosen_tanks_and_seat_2_faces_left_with_its_turret_moved_and_its_controls_hidden()
    {
        using var f = new BattleFixture(tank1: 3, tank2: 5);
        // One frame is enough to seat both tanks, while the opening sweep still keeps both of them
        // inactive.
        f.Loop.Step();

        Assert.Equal((3, 1, false), (f.Player1.id, f.Player1.playerType, f.Player1.isAI));
        Assert.Equal((5, 2, false), (f.Player2.id, f.Player2.playerType, f.Player2.isAI));
        Assert.Same(f.Player1, f.Controller.activePlayer);
        Assert.True(f.Controller.mPlayer1Turn);
        Assert.False(f.Player1.isActive || f.Player2.isActive);

        foreach (var part in new[] { f.Player2.body!, f.Player2.shell!, f.Player2.turret! }) AssertFacing(part, -1);
        foreach (var part in new[] { f.Player1.body!, f.Player1.shell!, f.Player1.turret! }) AssertFacing(part, 1);
        Assert.Equal(f.Player2.turretAdjtPos, f.Player2.turret!.Transform.LocalPosition);
        Assert.Equal(f.Player2.shellAdjPos, f.Player2.shell!.Transform.LocalPosition);
        // Seat 1 must stay off the adjusted position, which shows that the offset is applied for
        // seat 2 alone.
        Assert.NotEqual(f.Player1.turretAdjtPos, f.Player1.turret!.Transform.LocalPosition);
        Assert.False(f.Player2.canvas!.ActiveSelf);
        Assert.Same(f.Controller.health1, f.Player1.healthbar);
        Assert.Same(f.Controller.health2, f.Player2.healthbar);

        f.FinishOpeningSweep();
        Assert.True(f.Player1.isActive);
        Assert.True(f.Player1.canvas!.ActiveInHierarchy);
        Assert.False(f.Player2.canvas.ActiveSelf);
        Assert.False(SettingsStore.Current.HasKey(Constants.STATE), "opening a match saved the record");
    }

    [Fact]
    public void The_computer_never_shows_its_aiming_dots_or_its_read_outs()
    {
        using var f = new BattleFixture(vsComputer: true);
        f.Loop.Step();
        Assert.True(f.Player2.isAI);
        Assert.False(f.Player2.projectileHolder!.ActiveSelf);

        f.FinishOpeningSweep();
        f.Controller.ChangeTurn();
        Assert.True(f.Player2.isActive);
        // fireEnabled turning false marks the shot. The checks after it therefore look at a
        // computer that has already aimed, and would catch dots or read-outs switched on along the
        // way.
        Assert.True(f.Loop.RunUntil(() => !f.Player2.fireEnabled, 10), "the computer did not fire");

        Assert.False(f.Player2.projectileHolder.ActiveSelf);
        Assert.False(f.Player2.canvas!.ActiveSelf);
        Assert.False(f.Player1.canvas!.ActiveSelf);
    }

    [Fact]
    public void The_computer_draws_any_tank_but_the_last()
    {
        using var f = new BattleFixture(vsComputer: true);
        var drawn = new HashSet<int>();
        // Each seed gives one draw. Comparing the collected set with 1 to 5 works both ways: each
        // of those tanks must turn up at least once in 200 draws, and tank 6 must not turn up at
        // all.
        for (var seed = 0; seed < 200; seed++)
        {
            Rng.Seed(seed);
            f.Controller.InitPlayers();
            drawn.Add(f.Player2.id);
            GameObject.Destroy(f.Player1.GameObject);
            GameObject.Destroy(f.Player2.GameObject);
            f.Loop.Step();
        }

        var templates = f.Controller.tankPrefs.Length;
        Assert.Equal(6, templates);
        Assert.Equal(Enumerable.Range(1, templates - 1), drawn.Order());
    }

    [Fact]
    public void Two_pending_turn_changes_pass_the_turn_twice_back_to_the_same_seat()
    {
        using var f = new BattleFixture();
        f.FinishOpeningSweep();

        // The changes fall due at 1 s and 1.5 s. At 1.1 s only the first has run, so seat 2 holds
        // the turn; at 1.6 s the second has run too, so it neither replaced the first nor was
        // cancelled by it.
        f.Controller.ChangeTurn(1);
        f.Controller.ChangeTurn(1.5f);
        f.Loop.RunSeconds(1.1f);
        Assert.Same(f.Player2, f.Controller.activePlayer);
        f.Loop.RunSeconds(0.5f);

        Assert.Same(f.Player1, f.Controller.activePlayer);
        Assert.True(f.Player1.isActive);
        Assert.False(f.Player2.isActive);
    }

    [Fact]
    public void Between_friends_the_controls_shown_are_those_of_the_tank_whose_turn_it_is()
    {
        using var f = new BattleFixture();
        f.FinishOpeningSweep();

        f.Controller.ChangeTurn();

        Assert.True(f.Player2.canvas!.ActiveSelf);
        Assert.False(f.Player1.canvas!.ActiveSelf);
        Assert.True(f.Controller.rotateJoystic!.GameObject.ActiveSelf && f.Controller.goFire!.ActiveSelf);
        f.Controller.InputController(false);
        Assert.False(f.Player2.canvas.ActiveSelf);
        Assert.False(f.Controller.goFire.ActiveSelf || f.Controller.goWeapn!.ActiveSelf || f.Controller.goFuel!.ActiveSelf);
    }

    [Fact]
    public void Against_the_computer_the_controls_shown_and_hidden_are_always_the_first_seats()
    {
        using var f = new BattleFixture(vsComputer: true);
        f.FinishOpeningSweep();

        f.Controller.ChangeTurn();
        Assert.False(f.Player1.canvas!.ActiveSelf);
        Assert.False(f.Controller.moveJoystick!.GameObject.ActiveSelf);

        // It is still the computer's turn here, yet showing the controls brings up seat 1's canvas
        // and leaves seat 2's hidden.
        f.Controller.InputController(true);
        Assert.True(f.Player1.canvas.ActiveSelf);
        Assert.False(f.Player2.canvas!.ActiveSelf);
    }

    [Fact]
    public void The_active_tanks_read_outs_shrink_with_a_pinch_zoom_from_0_02_at_the_widest_view()
    {
        using var f = new BattleFixture();
        f.FinishOpeningSweep();
        var controls = f.Player1.canvas!.Transform;
        var widest = PanZoom.Instance!.zoomOutMax;
        Assert.Equal(widest, f.Camera.OrthographicSize, 3);
        Assert.Equal(0.02f, controls.LocalScale.X, 4);

        // Fingers spread over the sky until the view is about half as high.
        var centre = new Vector2(640, 480);
        // Counts on each pixel of spread taking 0.01 off the view size, so halving a widest view
        // of 10 would need 500 pixels.
        var spread = widest / 2 / 0.01f;
        for (var i = 0; i <= 20; i++)
        {
            // Each finger covers half the spread, so their distance grows from 100 pixels to 100
            // plus the spread over 20 moves.
            var half = 50 + spread / 2 * i / 20;
            var a = centre - new Vector2(half, 0);
            var b = centre + new Vector2(half, 0);
            if (i == 0) { f.Loop.Input.Press(3, a); f.Loop.Input.Press(4, b); }
            else { f.Loop.Input.MoveTo(3, a); f.Loop.Input.MoveTo(4, b); }
            f.Loop.Step();
        }
        f.Loop.Input.Release(3);
        f.Loop.Input.Release(4);
        f.Loop.Step();

        var size = f.Camera.OrthographicSize;
        Assert.InRange(size, 0.45f * widest, 0.55f * widest);
        // The scale is linear in the view size: 0.02 at the widest view and 0.015 at half of it.
        // The 45 to 55 percent allowed for the size gives the 0.0145 to 0.0155 checked next.
        Assert.Equal(0.01f / widest * size + 0.01f, controls.LocalScale.X, 5);
        Assert.InRange(controls.LocalScale.X, 0.0145f, 0.0155f);
    }
}
