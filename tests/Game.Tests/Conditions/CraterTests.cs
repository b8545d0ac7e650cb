using System.Numerics;
using TankDuel.Engine.Physics;
using TankDuel.Game.Art.Tanks;
using TankDuel.Game.Conditions;
using TankDuel.Game.Scenes.Fields;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Conditions;

/// <summary>Craters: every blast digs into the ground by its size, the collider and the pictures follow, and what stands there settles.</summary>
public class CraterTests
{
    private const int Rocket = 1, Big = 3;
    private const float OpenGroundX = -9.5f;

    private static BattleFixture ReadyMatch(GroundOption ground)
    {
        var f = new BattleFixture(ground: ground);
        f.FinishOpeningSweep();
        f.Settle();
        return f;
    }

    [Fact]
    public void A_rocket_on_open_ground_lowers_it_by_its_blast_and_the_collider_and_the_picture_follow()
    {
        using var f = ReadyMatch(GroundOption.Craters);
        var ground = f.Conditions.Ground!;
        var before = ground.HeightAt(OpenGroundX);
        var beside = ground.HeightAt(OpenGroundX + 1.3f);
        var shell = f.Launch(Rocket, new Vector2(OpenGroundX, before + 1.5f), new Vector2(0, -8));
        f.RunUntilContact(shell);

        // A rocket's blast is a unit across from its centre, which lies on the ground it hit.
        Assert.Equal(before - 1f, ground.HeightAt(OpenGroundX), 0.05f);
        Assert.Equal(beside, ground.HeightAt(OpenGroundX + 1.3f));
        Assert.Equal(1, ground.Craters);
        Assert.True(Physics2D.Raycast(new Vector2(OpenGroundX, 5), -Vector2.UnitY, 30, out var hit));
        Assert.Equal(ground.HeightAt(OpenGroundX), hit.Point.Y, 0.02f);
        var earth = ground.GetComponent<TankDuel.Engine.Rendering.MeshRenderer2D>()!;
        Assert.Contains(earth.Vertices, v => MathF.Abs(v.X - OpenGroundX) < 0.01f && MathF.Abs(v.Y - ground.HeightAt(OpenGroundX)) < 0.01f);

        // Digging moves what is there in place: play stays free of allocation with craters on.
        var drawn = earth.Version;
        f.Conditions.Blast(new Vector2(OpenGroundX + 3, ground.HeightAt(OpenGroundX + 3)), 0.6f);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        f.Conditions.Blast(new Vector2(OpenGroundX + 5, ground.HeightAt(OpenGroundX + 5)), 0.6f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        Assert.True(earth.Version > drawn, "the ground's picture was not told it changed");
    }

    [Theory]
    [InlineData(GroundOption.Craters, true)]
    [InlineData(GroundOption.Solid, false)]
    public void A_big_shell_on_a_tank_digs_under_it_and_the_tank_settles_into_the_crater(GroundOption option, bool digs)
    {
        using var f = ReadyMatch(option);
        var tank = f.Player2;
        var ground = f.Conditions.Ground!;
        var x = tank.Transform.Position.X;
        var groundBefore = ground.HeightAt(x);
        var restingBefore = tank.Transform.Position.Y;

        var shell = f.Launch(Big, tank.Transform.XY() + new Vector2(0, 1.5f), new Vector2(0, -8));
        f.RunUntilContact(shell);
        f.Settle(2);

        var dug = groundBefore - ground.HeightAt(x);
        var sank = restingBefore - tank.Transform.Position.Y;
        if (!digs)
        {
            Assert.Equal(0f, dug);
            Assert.Equal(0f, sank, 0.02f);
            return;
        }
        Assert.True(dug > 0.3f, $"the blast dug only {dug}");
        // Its wheels rest on the crater's sides, so it sinks less than the crater's middle.
        Assert.InRange(sank, 0.15f, dug);
        foreach (var wheel in new[] { "wheelBack", "wheelMid", "wheelFront" })
        {
            var centre = DuelHelpers.WheelCentre(tank, wheel);
            Assert.True(MathF.Abs(centre.Y - TankLayout.WheelRadius - ground.HeightAt(centre.X)) < 0.15f, $"{wheel} does not rest on the dug ground");
        }
    }
}
