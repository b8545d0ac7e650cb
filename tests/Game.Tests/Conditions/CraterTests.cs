/*
 * Digs craters in a live match, with launched shells or by calling Conditions.Blast directly, and
 * compares the ground before and after. The height line is the reference: a raycast checks the
 * collider against it, the mesh vertices check the picture, and the resting heights of tanks show
 * how they settle. Heights are read before a blast and the line is copied with ToArray, because
 * digging changes it in place. Tanks are left to settle before they are measured, so that their
 * own movement is not taken for sinking.
 */
using System.Numerics;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Physics;
using TankDuel.Game.Art.Tanks;
using TankDuel.Game.Conditions;
using TankDuel.Game.Scenes.Fields;
using TankDuel.Game.Tests.Battle;
using TankDuel.Game.Tests.Controls;

namespace TankDuel.Game.Tests.Conditions;

/// <summary>Craters: every blast digs into the ground by its size, the collider and the pictures follow, and what stands there settles.</summary>
public class CraterTests
{
    private const int Rocket = 1, Big = 3;
    private const float OpenGroundX = -9.5f;
    // How far a big shell's blast reaches, as its shell has it.
    private const float BigShellBlast = 1.6f;

    /// <summary>
    /// Settles the match after the sweep so that resting heights can be read at once. The caller
    /// disposes of it.
    /// </summary>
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
        // A point 0.3 past the reach of a crater of radius 1, on the left side. Its height is
        // compared below without any tolerance.
        var beyond = ground.HeightAt(OpenGroundX - CraterWall.Reach(1f) - 0.3f);
        // Starts 1.5 above the ground and flies straight down, so it lands at OpenGroundX itself.
        var shell = f.Launch(Rocket, new Vector2(OpenGroundX, before + 1.5f), new Vector2(0, -8));
        f.RunUntilContact(shell);

        // A rocket's blast is a unit across from its centre, which lies on the ground it hit: the
        // bowl is that deep, wider than the blast, and past its reach the ground is untouched.
        Assert.Equal(before - 1f, ground.HeightAt(OpenGroundX), 0.05f);
        // 1.3 lies outside the blast's radius of 1, yet the ground there must have dropped too.
        Assert.True(ground.HeightAt(OpenGroundX + 1.3f) < beside, "the bowl is no wider than the blast");
        Assert.Equal(beyond, ground.HeightAt(OpenGroundX - CraterWall.Reach(1f) - 0.3f));
        Assert.Equal(1, ground.Craters);
        // The ray goes down from y = 5 and meets the collider, which shows that it was dug along
        // with the height line.
        Assert.True(Physics2D.Raycast(new Vector2(OpenGroundX, 5), -Vector2.UnitY, 30, out var hit));
        Assert.Equal(ground.HeightAt(OpenGroundX), hit.Point.Y, 0.02f);
        var earth = ground.GetComponent<TankDuel.Engine.Rendering.MeshRenderer2D>()!;
        Assert.Contains(earth.Vertices, v => MathF.Abs(v.X - OpenGroundX) < 0.01f && MathF.Abs(v.Y - ground.HeightAt(OpenGroundX)) < 0.01f);

        // Digging moves what is there in place: play stays free of allocation with craters on.
        var drawn = earth.Version;
        // This blast comes before the count starts, so that one-time costs of the first direct
        // call, such as compiling the method, are not measured. Only the second one, 3 units
        // further on, must allocate nothing on this thread.
        f.Conditions.Blast(new Vector2(OpenGroundX + 3, ground.HeightAt(OpenGroundX + 3)), 0.6f);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        f.Conditions.Blast(new Vector2(OpenGroundX + 6, ground.HeightAt(OpenGroundX + 6)), 0.6f);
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

        // Both differences are before minus after, so a positive value means lower.
        var dug = groundBefore - ground.HeightAt(x);
        var sank = restingBefore - tank.Transform.Position.Y;
        if (!digs)
        {
            // Solid ground must not change at all, while the tank, which physics moves, may drift
            // by 0.02.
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
            // Compares the wheel's lowest point with the ground right below its centre. On a slope
            // the wheel touches to one side of that point, which leaves a small gap, hence the
            // tolerance of 0.15.
            Assert.True(MathF.Abs(centre.Y - TankLayout.WheelRadius - ground.HeightAt(centre.X)) < 0.15f, $"{wheel} does not rest on the dug ground ({centre.Y - TankLayout.WheelRadius - ground.HeightAt(centre.X)} above it at x {centre.X}, the tank at {tank.Transform.Position.X}, {x} before)");
        }
    }

    /// <summary>Blasts in a row on open ground, each where the ground is then: x offset and radius.</summary>
    public static TheoryData<(float X, float Radius)[]> OverlappingBlasts => new()
    {
        new[] { (0f, 1.6f) },
        new[] { (0f, 1.6f), (1.2f, 1.6f) },
        new[] { (0f, 1.6f), (0f, 0.6f), (0f, 0.6f) },
        new[] { (0f, 1.6f), (2.2f, 1f), (-1.5f, 0.3f), (0.4f, 1.6f) },
    };

    [Theory]
    [MemberData(nameof(OverlappingBlasts))]
    public void Every_crater_is_as_deep_as_its_blast_and_its_walls_climb_no_steeper_than_a_tank_does_however_many_overlap((float X, float Radius)[] blasts)
    {
        using var f = ReadyMatch(GroundOption.Craters);
        var ground = f.Conditions.Ground!;
        // A copy of the line as laid; its points are paired by index with those of the dug line
        // below, so digging must not add or remove any.
        var laid = ground.Line.ToArray();
        foreach (var (dx, radius) in blasts)
        {
            var x = OpenGroundX + dx;
            // Read again for each blast, so depths add up where blasts share a place: radii 1.6,
            // 0.6 and 0.6 at offset 0 end 2.8 below the ground as laid.
            var hit = ground.HeightAt(x);
            f.Conditions.Blast(new Vector2(x, hit), radius);
            Assert.Equal(hit - radius, ground.HeightAt(x), 0.01f);
        }

        var line = ground.Line;
        for (var i = 1; i < line.Count; i++)
        {
            var slope = (line[i].Y - line[i - 1].Y) / (line[i].X - line[i - 1].X);
            var laidSlope = (laid[i].Y - laid[i - 1].Y) / (laid[i].X - laid[i - 1].X);
            // Where the field itself is steep, a wall may exceed the laid slope by LeastOverField;
            // elsewhere Steepest is the limit. The extra 1e-3 takes up rounding.
            var steepest = MathF.Max(CraterWall.Steepest, MathF.Abs(laidSlope) + CraterWall.LeastOverField);
            Assert.True(MathF.Abs(slope) <= steepest + 1e-3f, $"the wall at x {line[i].X} is {slope} steep on ground that was {laidSlope}");
        }
    }

    [Theory]
    [InlineData(NewLand.Name, 2f, Key.D, 0f)]
    [InlineData(NewLand.Name, 2f, Key.A, 0f)]
    [InlineData(NewLand.Name, 2f, Key.D, 1.2f)]
    [InlineData(NewLand.Name, 2f, Key.D, -1.2f)]
    [InlineData(NewLand.Name, 2f, Key.A, 1.2f)]
    [InlineData(NewLand.Name, 2f, Key.A, -1.2f)]
    [InlineData("meadow", 0f, Key.D, 0f)]
    [InlineData("meadow", 0f, Key.A, 0f)]
    public void A_tank_in_a_big_shells_crater_drives_out_with_its_keys_in_a_few_seconds(string field, float driveFirst, Key drive, float secondShellOffset)
    {
        // The named tuple is taken apart here, and the using block below disposes of the match.
        var (f, _) = KeyboardMatch.Open(vsComputer: false, field: field, ground: GroundOption.Craters);
        using (f)
        {
            var tank = f.Player1;
            var ground = f.Conditions.Ground!;
            // Away from the field's edge first, with room to leave the pit either way.
            f.Loop.Input.HoldKey(Key.D);
            f.Loop.RunSeconds(driveFirst);
            f.Loop.Input.ReleaseKey(Key.D);
            f.Settle(2);
            var x = tank.Transform.Position.X;
            var laidHeight = ground.HeightAt(x);
            var resting = tank.Transform.Position.Y;
            var laid = ground.Line.ToArray();
            f.Conditions.Blast(new Vector2(x, laidHeight), BigShellBlast);
            // An offset of 0 means a single shell. A second one goes off at the height the first
            // has left, so the pits overlap as they would in play.
            if (secondShellOffset != 0) f.Conditions.Blast(new Vector2(x + secondShellOffset, ground.HeightAt(x + secondShellOffset)), BigShellBlast);
            f.Settle(2);
            // 0.75 of the blast is 1.2 units. Without this check a tank that never sank could pass
            // as one that drove out.
            Assert.True(resting - tank.Transform.Position.Y > 0.75f * BigShellBlast, $"the tank is not down in the pit (it sank {resting - tank.Transform.Position.Y})");

            var away = drive == Key.D ? 1 : -1;
            var rim = RimBeyond(ground, laid, x, away);
            f.Loop.Input.HoldKey(drive);
            // Multiplying by away lets one test serve both directions: going left, with the rim at
            // -11 and the tank at -12, -1 * (-12 + 11) is 1, so it is out.
            f.RunUntil(() => away * (tank.Transform.Position.X - rim) > 0, 4, $"the tank did not drive out of the pit (at x {tank.Transform.Position.X} from {x}, the rim at {rim})");
            f.Loop.Input.ReleaseKey(drive);
            f.Settle();
            // Out of the pit, the tank must stand as high above the ground as it did before the
            // blast, within 0.3 for uneven ground.
            Assert.Equal(resting - laidHeight, tank.Transform.Position.Y - ground.HeightAt(tank.Transform.Position.X), 0.3f);
        }
    }

    // Where the ground is back at its height as laid, going from x one way.
    private static float RimBeyond(Ground ground, Vector2[] laid, float x, int away)
    {
        // Starts at the first point at or to the right of x, which needs points in rising X order,
        // then walks one way while the dug line is below the laid one. The crater must end before
        // the line does, or the index runs out of range.
        var i = Array.FindIndex(laid, p => p.X >= x);
        while (ground.Line[i].Y < laid[i].Y) i += away;
        return laid[i].X;
    }
}
