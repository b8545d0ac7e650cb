using TankDuel.Game.Online;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Online;

/// <summary>The guest's copies of the tanks, posed from the host's word, read as the host's own tanks do.</summary>
public sealed class TankPosesTests
{
    // The barrel's way on screen, as the host sends it, and the elevation over the tank's own front that
    // the read-out shows for it: seat 2 faces left, and a hull on a slope tips a level barrel below the horizon.
    [Theory]
    [InlineData(1, 0f, "0")]
    [InlineData(1, -3f, "0")]
    [InlineData(1, 45f, "45")]
    [InlineData(2, 180f, "0")]
    [InlineData(2, -177f, "0")]
    [InlineData(2, 135f, "45")]
    [InlineData(2, 20f, "160")]
    public void A_posed_barrel_reads_its_elevation_over_the_tanks_front(int seat, float barrel, string shown)
    {
        using var f = new BattleFixture();
        var tank = seat == 1 ? f.Player1 : f.Player2;
        tank.textAngle!.Value = "";

        TankPoses.Apply(tank, TankPoses.Of(tank) with { Turret = barrel }, keepBarrel: false);

        Assert.Equal(shown, tank.textAngle.Value);
    }
}
