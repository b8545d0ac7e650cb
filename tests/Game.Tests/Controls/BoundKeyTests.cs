/*
 * Taps a bound key or pad button in a fresh match and steps exactly one frame, so an action that
 * arrives a frame late fails the test.
 */
using TankDuel.Engine.Inputs;
using TankDuel.Game.Battle;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Controls;

/// <summary>A key or a pad button bound to one of the battle's buttons presses it in the frame it goes down.</summary>
public class BoundKeyTests
{
    [Theory]
    [InlineData(Key.Enter, null)]
    [InlineData(Key.Space, null)]
    [InlineData(Key.None, PadButton.A)]
    public void The_fire_key_fires_in_the_frame_it_is_pressed(Key key, PadButton? pad)
    {
        var (f, _) = KeyboardMatch.Open();
        using (f)
        {
            // Rows with a pad button pass Key.None and take this branch; the pad is connected
            // before the tap, as a press needs a pad to come from.
            if (pad is { } button)
            {
                f.Loop.Input.ConnectPad(true);
                f.Loop.Input.TapPadButton(button);
            }
            else f.Loop.Input.TapKey(key);
            f.Loop.Step();
            Assert.False(f.Player1.fireEnabled, "the shot did not leave in the frame of the press");
        }
    }

    [Fact]
    public void Tab_starts_the_weapon_list_sliding_out_in_the_frame_it_is_pressed()
    {
        var (f, _) = KeyboardMatch.Open();
        using (f)
        {
            f.Loop.Input.TapKey(Key.Tab);
            f.Loop.Step();
            Assert.True(WeaponButton.Instance!.isOpened);
        }
    }
}
