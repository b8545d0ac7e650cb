using TankDuel.Engine.Inputs;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Controls;

/// <summary>The turret keys turn the barrel from where it points, level barrels included.</summary>
public class AimKeyTests
{
    [Theory]
    [InlineData(0f, Key.Left, 10f, 20f)]    // level to the right, raised a little
    [InlineData(0f, Key.Right, 0f, 2f)]     // level to the right, cannot go lower
    [InlineData(-3f, Key.Left, 10f, 20f)]   // just below the horizon on a tipped hull
    [InlineData(180f, Key.Right, 160f, 170f)]
    [InlineData(60f, Key.Left, 70f, 80f)]
    public void A_short_turret_key_press_turns_the_barrel_a_little_from_where_it_points(float start, Key key, float low, float high)
    {
        var (f, _) = KeyboardMatch.Open();
        using (f)
        {
            var turret = f.Player1.turret!.Transform;
            turret.EulerAngles = turret.EulerAngles with { Z = start };
            f.Loop.Input.HoldKey(key);
            f.Loop.RunSeconds(0.25f);
            f.Loop.Input.ReleaseKey(key);
            f.Loop.Step();
            var z = ((turret.EulerAngles.Z % 360f) + 360f) % 360f;
            Assert.InRange(z, low, high);
        }
    }

    [Fact]
    public void The_second_seats_level_barrel_facing_left_turns_up_from_the_left()
    {
        var (f, _) = KeyboardMatch.Open(vsComputer: false);
        using (f)
        {
            f.Loop.Input.TapKey(Key.Enter);
            f.RunUntil(() => f.Controller.activePlayer == f.Player2, 20, "the first shot did not pass the turn");
            f.Loop.Input.HoldKey(Key.Right);
            f.Loop.RunSeconds(0.25f);
            f.Loop.Input.ReleaseKey(Key.Right);
            f.Loop.Step();
            Assert.InRange(f.Player2.turret!.Transform.EulerAngles.Z, 160f, 170f);
        }
    }
}
