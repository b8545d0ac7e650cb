/*
 * Drives the weapon list in a live battle scene with simulated taps and checks where it comes to
 * rest, what it reports on the way, and how the tap catcher follows it. The tests start from
 * OpenAtFirstTurn, tap, and step frames until isRunning turns false before they compare the
 * resting place with In or Out. isOpened is expected to change at the tap, while the slide still
 * runs, so it tells the direction chosen and isRunning tells whether the movement is over.
 */
using System.Numerics;

namespace TankDuel.Game.Tests.Battle;

/// <summary>The weapon list sliding out and in, and the tap catcher behind it.</summary>
public class WeaponListSlideTests
{
    /// <summary>
    /// Closed rests at 0 and open 420 units to the left, so X falls while the list opens and rises
    /// while it closes.
    /// </summary>
    private static readonly Vector2 In = Vector2.Zero;
    private static readonly Vector2 Out = new(-420, 0);

    /// <summary>
    /// The caller owns the fixture and must dispose of it. The list is still closed when it is
    /// handed over.
    /// </summary>
    private static DuelFixture OpenAtFirstTurn()
    {
        var f = new DuelFixture();
        f.FinishOpeningSweep();
        return f;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) <= 0.1f, $"expected {expected}, the list is at {actual}");

    [Fact]
    public void The_in_match_settings_close_an_open_list_rather_than_cover_it()
    {
        using var f = OpenAtFirstTurn();
        f.Tap(f.WeaponButton);
        f.RunUntil(() => !f.WeaponButton.isRunning, 3, "the slide did not end");

        // Shown by a direct call, not a tap. Were no slide started, the wait below would end at
        // once and the isOpened check would fail.
        TankDuel.Game.Frontend.GameSettings.Instance!.Show();
        f.RunUntil(() => !f.WeaponButton.isRunning, 3, "the slide did not end");

        Assert.False(f.WeaponButton.isOpened);
        AssertNear(In, f.WeaponListView.AnchoredPosition);
    }

    [Fact]
    public void A_second_click_during_the_slide_is_ignored_and_the_list_settles_out()
    {
        using var f = OpenAtFirstTurn();
        AssertNear(In, f.WeaponListView.AnchoredPosition);

        f.Tap(f.WeaponButton);
        // The slide must still be running here, or the second tap would be an ordinary click that
        // closes the list.
        Assert.True(f.WeaponButton.isRunning);
        f.Tap(f.WeaponButton);
        Assert.True(f.WeaponButton.isOpened, "the second click closed the list");

        f.RunUntil(() => !f.WeaponButton.isRunning, 3, "the slide did not end");
        AssertNear(Out, f.WeaponListView.AnchoredPosition);
        Assert.True(f.WeaponButton.isOpened);
    }

    [Fact]
    public void Choosing_a_row_while_the_list_slides_out_slides_it_back_in_from_where_it_is()
    {
        using var f = OpenAtFirstTurn();
        f.Tap(f.WeaponButton);
        // Twelve frames leave the list part of the way out, and the next check fails if the slide
        // is ever made shorter than that.
        f.Loop.Step(12);
        Assert.True(f.WeaponButton.isRunning, "the slide out ended too early for this test");
        var drone = f.Controller.allWeapons[1];

        // The tap by hand, to see where the list is when the row takes the release.
        f.Loop.Input.Press(0, DuelFixture.ScreenCentre(drone));
        f.Loop.Step(2);
        var whereChosen = f.WeaponListView.AnchoredPosition.X;
        // Strictly between the two ends (-419 to -1); at either end the checks below could not
        // tell a slide that carries on from one that starts afresh.
        Assert.InRange(whereChosen, Out.X + 1, In.X - 1);
        f.Loop.Input.Release(0);
        f.Loop.Step();

        Assert.False(f.WeaponButton.isOpened);
        Assert.Same(drone, f.Player1.selectedWeapon);
        Assert.Same(drone.sprIcon, f.WeaponButton.imgButton!.Sprite);

        // The first step back in starts at the place where the row was chosen.
        var previous = f.WeaponListView.AnchoredPosition.X;
        // whereChosen is negative, so -whereChosen is the distance left to In, and the first step
        // may cover at most 5% of it. From -200 the range is -200 to -190; a slide restarted from
        // Out would be near -420 and fail.
        Assert.InRange(previous, whereChosen, whereChosen + 0.05f * -whereChosen);
        // Each frame is compared with the one before it. Standing still is accepted, moving left
        // is not.
        while (f.WeaponButton.isRunning)
        {
            f.Loop.Step();
            var x = f.WeaponListView.AnchoredPosition.X;
            Assert.True(x >= previous, $"the list moved out again, from {previous} to {x}");
            previous = x;
        }
        AssertNear(In, f.WeaponListView.AnchoredPosition);
    }

    [Fact]
    public void A_tap_on_the_catcher_closes_the_list_and_removes_the_catcher_in_the_same_tap()
    {
        using var f = OpenAtFirstTurn();
        Assert.False(f.TapCatcher.GameObject.ActiveSelf);

        f.Tap(f.WeaponButton);
        Assert.True(f.TapCatcher.GameObject.ActiveSelf, "the catcher was not shown as the list began to slide out");
        f.RunUntil(() => !f.WeaponButton.isRunning, 3, "the slide out did not end");
        Assert.True(f.TapCatcher.GameObject.ActiveSelf);

        f.Tap(f.TapCatcher);
        Assert.False(f.TapCatcher.GameObject.ActiveSelf, "the catcher stayed after the tap");
        Assert.False(f.WeaponButton.isOpened);
        f.RunUntil(() => !f.WeaponButton.isRunning, 3, "the slide in did not end");
        AssertNear(In, f.WeaponListView.AnchoredPosition);
        // Checked again after the slide, since its end could also switch the catcher on.
        Assert.False(f.TapCatcher.GameObject.ActiveSelf, "the slide in brought the catcher back");
    }

    [Theory]
    [InlineData(true)]   // a row chosen
    [InlineData(false)]  // the weapon button pressed again
    public void Once_the_list_closes_the_first_tap_on_fire_fires(bool byRow)
    {
        using var f = OpenAtFirstTurn();
        // Aimed before the list opens, so that the tap on FIRE is the first touch after it closes.
        f.Aim(150, 1f); // at the border behind, which passes the turn at once
        f.Tap(f.WeaponButton);
        f.RunUntil(() => !f.WeaponButton.isRunning, 3, "the slide out did not end");
        f.Tap(byRow ? f.Controller.allWeapons[2] : f.WeaponButton);
        Assert.False(f.TapCatcher.GameObject.ActiveSelf, "the catcher stayed up as the list closed");
        f.RunUntil(() => !f.WeaponButton.isRunning, 3, "the slide in did not end");
        AssertNear(In, f.WeaponListView.AnchoredPosition);

        // Kept before the shot, because activePlayer is the other tank once the turn passes.
        var shooter = f.Player1;
        f.Tap(f.FireButton);
        f.RunUntil(() => f.Controller.activePlayer != shooter, 5, "the tap on FIRE did not fire");
        // The row at index 2 carries id 3; without a choice the preselected weapon 1 is fired.
        // Exactly one id also shows that one shot was spent.
        Assert.Equal(new[] { byRow ? 3 : 1 }, shooter.usedWeaponIds);
    }
}
