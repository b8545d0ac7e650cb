using System.Numerics;
using TankDuel.Game.Conditions;
using TankDuel.Game.Replays;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Replays;

/// <summary>The digest of a match with craters: it follows the blasts that dug the ground, not the bits of the dug line.</summary>
public class MatchDigestTests
{
    [Fact]
    public void A_cratered_ground_counts_by_the_blasts_that_dug_it_so_rounding_of_the_dug_line_does_not_move_the_digest()
    {
        using var f = new BattleFixture(ground: GroundOption.Craters);
        f.FinishOpeningSweep();
        f.Settle();
        var ground = f.Conditions.Ground!;
        var at = new Vector2(-9.5f, ground.HeightAt(-9.5f));
        var before = MatchDigest.Of(f.Controller);

        f.Conditions.Blast(at, 1f);
        var blasted = MatchDigest.Of(f.Controller);
        // The line dug a hair deeper, as another processor's arithmetic might leave it: the same digest.
        Assert.True(ground.Dig(at - new Vector2(0, 1e-4f), 1f));
        var roundedApart = MatchDigest.Of(f.Controller);
        // A blast of another size there (a crater missed or dug twice would be another list too): another digest.
        f.Conditions.Blast(at, 0.5f);

        Assert.NotEqual(before, blasted);
        Assert.Equal(blasted, roundedApart);
        Assert.NotEqual(blasted, MatchDigest.Of(f.Controller));
    }
}
