/*
 * Plays whole matches through simulated input and checks that the keyboard alone, or a pad alone,
 * can carry one to its end. PlayOut runs the turn cycle and takes the human's turn as a delegate,
 * so KeyboardPlayer.Turn, PadTurn and a lambda that first works the weapon list share it. It must
 * be entered with the human to move. The remaining checks replay a recorded match, unplug the pad
 * mid-match and compare the fuel spent by a held key and a held stick.
 */
using System.Numerics;
using TankDuel.Game.Controls;
using TankDuel.Engine.Inputs;
using TankDuel.Game.Battle;
using TankDuel.Game.Replays;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Controls;

/// <summary>Whole matches against the computer played with the keyboard alone and with a pad alone.</summary>
public class KeyboardAndPadMatchTests
{
    private const float Elevation = KeyboardPlayer.Elevation;

    /// <summary>
    /// The right stick's angle gives the elevation and its length the power: at power 0.8 it is
    /// pushed to about (0.57, 0.57). PowerToHit caps at 1, so the push never exceeds full
    /// deflection. The stick is centred before A is tapped, so the shot relies on the aim
    /// outlasting the release.
    /// </summary>
    private static void PadTurn(BattleFixture f)
    {
        var human = f.Player1;
        var radians = Elevation * MathF.PI / 180f;
        f.Loop.Input.SetPadStick(right: true, new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * KeyboardPlayer.PowerToHit(human, f.Player2));
        f.Loop.Step(3);
        f.Loop.Input.SetPadStick(right: true, Vector2.Zero);
        f.Loop.Step();
        f.Loop.Input.TapPadButton(PadButton.A);
        f.RunUntil(() => !human.fireEnabled, 1, "A did not fire");
    }

    internal static void PlayOut(BattleFixture f, Action<BattleFixture> humanTurn)
    {
        var turns = 0;
        while (!f.Controller.isGameover)
        {
            Assert.Same(f.Player1, f.Controller.activePlayer);
            // Counts before comparing, so twelve turns may run and a thirteenth fails the test
            // instead of looping on.
            Assert.True(++turns <= 12, "no winner after 12 turns of the human");
            humanTurn(f);
            // A deciding shot can end the match without handing over the turn, so either outcome
            // ends the wait.
            f.RunUntil(() => f.Controller.isGameover || f.Controller.activePlayer == f.Player2, 20, "the human's shot did not pass the turn");
            if (f.Controller.isGameover) break;
            f.RunUntil(() => f.Controller.isGameover || f.Controller.activePlayer == f.Player1, 30, "the computer's turn did not end");
        }
        Assert.True(f.Player1.health <= 0 || f.Player2.health <= 0);
        // Either tank may have lost, so this demands separately that the human landed a hit.
        Assert.True(f.Player2.health < 100, "the human's shots never hit");
    }

    [Fact]
    public void A_match_is_played_to_its_end_with_the_keyboard_alone()
    {
        var (f, controls) = KeyboardMatch.Open(seed: 21);
        using (f)
        {
            PlayOut(f, KeyboardPlayer.Turn);
            Assert.Equal(InputDevice.Keyboard, Input.LastDevice);
            Assert.True(controls.Bindings.Battle.Actions.Count > 0);
        }
    }

    [Fact]
    public void A_match_played_with_the_keys_replays_headless_bit_identical()
    {
        var (f, _) = KeyboardMatch.Open(seed: 21);
        Replay replay;
        using (f)
        {
            PlayOut(f, turn =>
            {
                // The weapon list's keys and Esc over the list make taps and take keys: the recording keeps both.
                turn.Loop.Input.TapKey(Key.Tab);
                turn.Loop.Step(150);
                turn.Loop.Input.TapKey(Key.Back);
                turn.Loop.Step(150);
                turn.Loop.Input.TapKey(Key.Tab);
                turn.Loop.Step(150);
                turn.Loop.Input.TapKey(Key.D1);
                turn.Loop.Step(150);
                KeyboardPlayer.Turn(turn);
            });
            // Read before the fixture is disposed; PlayOut has just seen the match end, which the
            // non-null claim rests on.
            replay = MatchRecorder.LastFinished!;
        }
        var scratch = Directory.CreateTempSubdirectory().FullName;

        var playback = HeadlessReplay.Play(replay, scratch);

        Assert.True(playback.EndedAsRecorded, $"recorded {replay.Outcome}, replayed {playback.Reached}");
        Directory.Delete(scratch, recursive: true);
    }

    [Fact]
    public void A_match_is_played_to_its_end_with_a_pad_alone_and_the_pad_may_come_and_go()
    {
        var (f, _) = KeyboardMatch.Open(seed: 21);
        using (f)
        {
            f.Loop.Input.ConnectPad(true);
            // Only two frames run between this shot and PlayOut, whose first check needs the turn
            // to be still the human's.
            PadTurn(f);
            // Unplugged mid-match: its held stick lets go; plugged back in, it plays on.
            f.Loop.Input.SetPadStick(right: false, Vector2.UnitX);
            f.Loop.Input.ConnectPad(false);
            f.Loop.Step(2);
            Assert.Equal(0, f.Controller.moveJoystick!.Direction.X);
            f.Loop.Input.ConnectPad(true);
            PlayOut(f, PadTurn);
            Assert.Equal(InputDevice.Gamepad, Input.LastDevice);
        }
    }

    [Fact]
    public void A_held_drive_key_spends_fuel_as_the_held_joystick_does()
    {
        var (f, _) = KeyboardMatch.Open(seed: 5);
        using (f)
        {
            var human = f.Player1;
            var x = human.Transform.Position.X;
            f.Loop.Input.HoldKey(Key.D);
            f.Loop.RunSeconds(1f);
            f.Loop.Input.ReleaseKey(Key.D);
            f.Loop.Step();
            var byKey = 100 - human.fuelAmount;
            Assert.True(human.Transform.Position.X > x + 0.3f, "the tank did not drive right");

            f.HoldJoystick(f.Controller.moveJoystick!, new Vector2(-1, 0));
            f.Loop.RunSeconds(1f);
            f.Release();
            // Fuel counts down from 100, so the key's share is taken off: with 90 left after the
            // key and 80 after the stick, each spent 10.
            var byStick = 100 - human.fuelAmount - byKey;
            Assert.InRange(byKey, 9.5f, 10.5f);
            Assert.Equal(byStick, byKey, 0.4f);
        }
    }
}
