/*
 * Walks the game's screens with simulated key taps, steering the focus ring as a player would
 * instead of setting the focus directly. Press calls FocusOn, which picks arrow keys from the
 * screen positions of the focused control and the target, then taps Enter. Each screen change is
 * waited for until the stage is the expected one and no transition runs, because the next arrows
 * are worked out from where the controls stand. The battle itself is handed to
 * KeyboardAndPadMatchTests.PlayOut.
 */
using TankDuel.Game.Controls;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Tests.Battle;
using STAGE = TankDuel.Game.Frontend.ScreenTransController.STAGE;

namespace TankDuel.Game.Tests.Controls;

/// <summary>Home, garage, battle, results and home again with the arrow keys and Enter alone.</summary>
public class KeyboardFlowTests
{
    /// <summary>
    /// Centres up to this far apart vertically count as one row, so controls of unequal height can
    /// still be neighbours.
    /// </summary>
    private const float RowHeight = 40;

    private static ScreenTransController Flow => ScreenTransController.Instance!;

    /// <summary>
    /// Inside this class the method hides the enum of the same name in expressions, which is why
    /// key values are written Engine.Inputs.Key.
    /// </summary>
    private static void Key(BattleFixture f, Key key)
    {
        f.Loop.Input.TapKey(key);
        f.Loop.Step(2);
    }

    // Arrow keys toward the control until it has the focus, as a player looking at the screen would.
    private static void FocusOn(BattleFixture f, KeyboardAndPad controls, Selectable target)
    {
        // At most twelve presses are spent; if the focus is still elsewhere, the assertion after
        // the loop fails.
        for (var i = 0; i < 12 && controls.Focus.Focused != target; i++)
        {
            var from = controls.Focus.Focused;
            if (from == null)
            {
                // Without a focused control there is no position to measure from, so Down is
                // tapped to bring the focus in first.
                Key(f, Engine.Inputs.Key.Down);
                continue;
            }
            // Screen y grows upward. An offset of (200, -90) is more than a row away, so Down is
            // tapped; once it is (200, -10), Right follows.
            var d = target.RectTransform!.GetScreenBounds().Center - from.RectTransform!.GetScreenBounds().Center;
            // Rows first, as the eye goes: up or down to the target's row, then along it.
            Key(f, MathF.Abs(d.Y) > RowHeight ? (d.Y > 0 ? Engine.Inputs.Key.Up : Engine.Inputs.Key.Down) : (d.X > 0 ? Engine.Inputs.Key.Right : Engine.Inputs.Key.Left));
        }
        Assert.Same(target, controls.Focus.Focused);
    }

    private static void Press(BattleFixture f, KeyboardAndPad controls, Selectable target)
    {
        FocusOn(f, controls, target);
        Key(f, Engine.Inputs.Key.Enter);
    }

    [Fact]
    public void On_a_slider_the_focus_ring_names_the_arrows_that_move_it_not_Enter()
    {
        var (f, controls) = KeyboardMatch.OpenAt(STAGE.HOME);
        using var _ = f;
        f.RunUntil(() => Flow.iAnim == null, 3, "home did not open");
        // Single makes the test fail unless home offers exactly one slider.
        var volume = new FocusNavigator().Candidates().OfType<Slider>().Single();

        FocusOn(f, controls, volume);
        Assert.Equal("< >", controls.Focus.RingLabel);
        var before = volume.Value;
        Key(f, Engine.Inputs.Key.Right);
        Assert.True(volume.Value > before, "Right did not move the slider");

        FocusOn(f, controls, GameType.Instance!.btnComputer!);
        Assert.Equal("Enter", controls.Focus.RingLabel);
    }

    [Fact]
    public void A_match_against_the_computer_from_home_back_home_with_the_keyboard_only()
    {
        var (f, controls) = KeyboardMatch.OpenAt(STAGE.HOME);
        using var _ = f;
        f.RunUntil(() => Flow.iAnim == null, 3, "home did not open");

        Press(f, controls, GameType.Instance!.btnComputer!);
        f.RunUntil(() => Flow.myStage == STAGE.GAME_CHOSE && Flow.iAnim == null, 3, "the computer button did not open the garage");
        Assert.True(controls.Focus.RingVisible);

        // The garage starts on CHOOSE, whose neighbour UPGRADE the arrows reach; from the strip,
        // right turns the page and left comes back to the first tank, which is owned.
        var garage = TankListView.Instance!;
        f.Loop.Step();
        Assert.Same(garage.chooseButton, controls.Focus.Focused);
        Key(f, Engine.Inputs.Key.Right);
        Assert.Same(garage.upgradeButton, controls.Focus.Focused);
        var strip = garage.GameObject.GetComponentInChildren<FocusStop>()!;
        FocusOn(f, controls, strip);
        Key(f, Engine.Inputs.Key.Right);
        // The page turn is animated, so the index is read only after time to settle.
        f.Settle(0.6f);
        Assert.Equal(1, garage._currentIndex);
        Key(f, Engine.Inputs.Key.Left);
        f.Settle(0.6f);
        Assert.Equal(0, garage._currentIndex);
        Assert.Same(strip, controls.Focus.Focused);
        Press(f, controls, garage.chooseButton!);
        f.RunUntil(() => Flow.myStage == STAGE.GAME && Flow.iAnim == null, 5, "choosing did not open the battle");
        f.FinishOpeningSweep();
        Assert.True(controls.BattleMode);

        KeyboardAndPadMatchTests.PlayOut(f, KeyboardPlayer.Turn);
        // The button is waited for as well as the stage, since FocusOn can only reach a control
        // that is active.
        f.RunUntil(() => Flow.myStage == STAGE.GAMEOVER && Flow.iAnim == null && WinnerPanel.Instance!.continueButton!.IsActiveAndEnabled, 8, "the results did not open");
        Assert.False(controls.BattleMode);

        Press(f, controls, WinnerPanel.Instance!.continueButton!);
        f.RunUntil(() => Flow.myStage == STAGE.HOME && Flow.iAnim == null, 5, "continue did not go home");
    }
}
