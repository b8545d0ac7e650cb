/*
 * Plays one turn through the controls: aiming equally right and up must read 45 degrees, the fire
 * button must launch, and the turn must pass within 10 seconds.
 */
using System.Numerics;

namespace TankDuel.Game.Tests.Battle;

public class MatchSmokeTests
{
    [Fact]
    public void A_fired_rocket_flies_and_passes_the_turn()
    {
        using var f = new BattleFixture();
        f.FinishOpeningSweep();
        Assert.True(f.Player1.isActive);
        f.Aim(new Vector2(0.6f, 0.6f));
        Assert.Equal("45", f.Player1.textAngle!.Value);
        f.Tap(f.Controller.goFire!.GetComponent<TankDuel.Engine.UI.Button>()!);
        Assert.False(f.Player1.fireEnabled);
        Assert.True(f.Loop.RunUntil(() => f.Controller.activePlayer == f.Player2, 10), "the turn did not pass");
    }
}
