using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Testing;
using TankDuel.Game.Battle;
using TankDuel.Game.Computer;
using TankDuel.Game.Scenes.Fields;

namespace TankDuel.Game.Tests.Battle;

/// <summary>The computer's turn as it unfolds frame by frame: wait, drive, aim, pause, shot.</summary>
public class ComputerTurnTests
{
    private const float Dt = HeadlessLoop.DefaultFrameTime;

    /// <summary>What one frame of the computer's turn showed.</summary>
    private sealed record FrameSeen(
        int Frame, float[] MotorSpeeds, float[] MotorTorques, float TurretAngle, bool Fired, bool EngineSounds,
        Vector2 MuzzleBeforeRoutines, Vector3 EnemyBeforeRoutines);

    /// <summary>The frames of the computer's turn, and whether its dots or read-outs showed at any frame since the sweep.</summary>
    private sealed record TurnSeen(List<FrameSeen> Frames, bool AimingAidsShown);

    /// <summary>
    /// Opens a match against the computer, stands the tanks <paramref name="gap"/> apart on the
    /// field, lets the human pass the turn and records every frame until the computer has fired.
    /// The x positions are held exactly until the computer starts driving, so the distance it
    /// measures is the gap itself.
    /// </summary>
    private static TurnSeen PlayComputerTurn(DuelFixture f, float gap, Action? beforeTurn = null)
    {
        f.FinishOpeningSweep();
        var human = f.Player1;
        var computer = f.Player2;
        PlaceOnGround(human, -gap / 2);
        PlaceOnGround(computer, gap / 2);
        f.Loop.RunSeconds(1);

        var frames = new List<FrameSeen>();
        var pinned = true;
        var muzzle = Vector2.Zero;
        var enemy = Vector3.Zero;
        var aidsShown = false;
        var probe = DuelFixture.AddProbe();
        probe.BeforeRoutines = () =>
        {
            if (pinned)
            {
                PinX(human, -gap / 2);
                PinX(computer, gap / 2);
            }
            var m = computer.spwan!.Transform.Position;
            muzzle = new Vector2(m.X, m.Y);
            enemy = human.Transform.Position;
            aidsShown |= computer.projectileHolder!.ActiveInHierarchy || computer.canvas!.ActiveInHierarchy;
        };
        probe.AfterRoutines = () =>
        {
            aidsShown |= computer.projectileHolder!.ActiveInHierarchy || computer.canvas!.ActiveInHierarchy;
            if (f.Controller.activePlayer != computer) return;
            var wheels = new[] { computer.frontWheel!, computer.backWheel!, computer.midleWheel! };
            var speeds = Array.ConvertAll(wheels, w => w.Motor.MotorSpeed);
            if (speeds[0] != 0) pinned = false;
            frames.Add(new FrameSeen(
                Time.FrameCount, speeds, Array.ConvertAll(wheels, w => w.Motor.MaxMotorTorque),
                computer.turret!.Transform.EulerAngles.Z, !computer.fireEnabled, computer.audioSource!.IsPlaying,
                muzzle, enemy));
        };

        beforeTurn?.Invoke();
        f.ShootAtOwnBorder();
        f.RunUntil(() => frames.Count > 0 && frames[^1].Fired, 10, "the computer did not fire");
        return new TurnSeen(frames, aidsShown);
    }

    private static void PlaceOnGround(Player tank, float x) =>
        tank.Transform.Position = new Vector3(x, Battlefield.Current.Layout.GroundHeight(x) + 1.1f, 0);

    private static void PinX(Player tank, float x)
    {
        var p = tank.Transform.Position;
        tank.Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    private static int FirstFrame(List<FrameSeen> frames, int from, Func<FrameSeen, bool> condition)
    {
        for (var i = from; i < frames.Count; i++)
        {
            if (condition(frames[i])) return i;
        }
        throw new Xunit.Sdk.XunitException("no such frame in the computer's turn");
    }

    public static TheoryData<float, float, int> Gaps => new()
    {
        // gap between the tanks, motor speed of the drive, seed
        { 25f, -500f, 3 },
        { 20f, 500f, 11 },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void Waits_two_seconds_drives_two_to_five_aims_at_a_point_by_the_enemy_pauses_and_fires(float gap, float motorSpeed, int seed)
    {
        using var f = new DuelFixture(vsComputer: true, seed: seed, beforeOpen: () => GameData.playerState.isSound = true);
        var turn = PlayComputerTurn(f, gap);
        var frames = turn.Frames;
        var computer = f.Player2;

        // 2 s of waiting: the wheels keep the brake of the template.
        var driveStart = FirstFrame(frames, 0, s => s.MotorSpeeds[0] != 0);
        Assert.InRange(frames[driveStart].Frame - frames[0].Frame, 120, 121);
        Assert.All(frames.GetRange(0, driveStart), s => Assert.False(s.EngineSounds));

        // 2 to 5 s of driving, all three wheels at the motor chosen by the distance, the engine sounding.
        var driveEnd = FirstFrame(frames, driveStart, s => s.MotorSpeeds[0] == 0);
        foreach (var s in frames.GetRange(driveStart, driveEnd - driveStart))
        {
            Assert.All(s.MotorSpeeds, speed => Assert.Equal(motorSpeed, speed));
            Assert.All(s.MotorTorques, torque => Assert.Equal(10000f, torque));
            Assert.True(s.EngineSounds, "the engine was silent during the drive");
        }
        var driven = (driveEnd - driveStart) * Dt;
        var whole = MathF.Round(driven);
        Assert.InRange(whole, 2, 5);
        Assert.InRange(driven - whole, -1e-3f, Dt + 1e-3f);

        // The stop: a brake on every wheel, the engine quiet, the turret turned to the launch velocity.
        var stop = frames[driveEnd];
        Assert.All(stop.MotorTorques, torque => Assert.Equal(10000f, torque));
        Assert.False(stop.EngineSounds);
        var v = computer.LAUNCH_VELOCITY;
        Assert.Equal(MathF.Atan2(v.Y, v.X) * Mathf.Rad2Deg, stop.TurretAngle, 2);
        AssertArcLandsOnACandidate(stop.MuzzleBeforeRoutines, v, stop.EnemyBeforeRoutines);

        // 0.5 s later the shot.
        var shot = FirstFrame(frames, driveEnd, s => s.Fired);
        Assert.InRange(frames[shot].Frame - stop.Frame, 30, 31);
        Assert.NotNull(DuelFixture.Shell(computer.selectedWeapon!.id));

        Assert.False(turn.AimingAidsShown, "the computer showed its dots or its angle and power read-outs");
    }

    [Theory]
    [InlineData(25f, 1f)]
    [InlineData(20f, -1f)]
    public void In_the_first_seat_it_also_closes_in_from_afar_and_backs_away_when_near(float gap, float towardsTheOther)
    {
        // Seat 1 stands on the left: closing in is a drive to the right.
        using var f = new DuelFixture(seed: 3, beforeOpen: () => ComputerSeats.Set(1, null));
        f.FinishOpeningSweep();
        var computer = f.Player1;
        var other = f.Player2;
        Assert.Same(computer, f.Controller.activePlayer);
        PlaceOnGround(computer, -gap / 2);
        PlaceOnGround(other, gap / 2);
        var driven = 0f;
        var probe = DuelFixture.AddProbe();
        probe.BeforeRoutines = () =>
        {
            if (driven != 0) return;
            PinX(computer, -gap / 2);
            PinX(other, gap / 2);
        };
        probe.AfterRoutines = () =>
        {
            if (driven == 0) driven = computer.frontWheel!.Motor.MotorSpeed;
        };

        f.RunUntil(() => driven != 0, 4, "the computer did not drive");
        Assert.Equal(towardsTheOther * computer.carSpeed, driven);
    }

    /// <summary>
    /// The arc from the muzzle under a gravity of 9.8 comes down at the enemy's height at one of
    /// the four candidate points: 3 left of the enemy, on it, 3 and 5 right of it.
    /// </summary>
    private static void AssertArcLandsOnACandidate(Vector2 muzzle, Vector2 v, Vector3 enemy)
    {
        var drop = enemy.Y - muzzle.Y;
        var t = (v.Y + MathF.Sqrt(v.Y * v.Y - 19.6f * drop)) / 9.8f;
        var landing = muzzle.X + v.X * t;
        var offset = landing - enemy.X;
        var nearest = float.MaxValue;
        foreach (var candidate in new[] { -3f, 0f, 3f, 5f })
        {
            if (MathF.Abs(offset - candidate) < MathF.Abs(nearest)) nearest = offset - candidate;
        }
        Assert.True(MathF.Abs(nearest) < 0.01f, $"the arc comes down {offset} from the enemy, not at a candidate point");
        var apex = v.Y * v.Y / 19.6f;
        Assert.InRange(apex, 4 - 1e-3f, 7 + 1e-3f);
    }

    [Fact]
    public void With_one_weapon_left_it_fires_that_one_and_has_every_weapon_again()
    {
        using var f = new DuelFixture(vsComputer: true, seed: 5);
        var all = new List<RowWeapon>();
        PlayComputerTurn(f, 26, beforeTurn: () =>
        {
            all.AddRange(f.Controller.allWeapons);
            f.Player2.activeWeapons = new List<RowWeapon> { all[2] };
            f.Player2.usedWeaponIds = new List<int> { 1, 2, 4 };
        });
        var computer = f.Player2;

        Assert.Equal(3, computer.selectedWeapon!.id);
        Assert.NotNull(DuelFixture.Shell(3));
        Assert.Equal(all, computer.activeWeapons);
        Assert.Empty(computer.usedWeaponIds);
    }

    [Fact]
    public void Its_launch_speed_is_not_limited_by_the_power_of_its_weapon()
    {
        using var f = new DuelFixture(vsComputer: true, seed: 9);
        PlayComputerTurn(f, 26, beforeTurn: () =>
        {
            // The human's turn has begun with its own power; the computer's turn takes the new one.
            foreach (var row in f.Controller.allWeapons) row.power = 5;
        });
        var computer = f.Player2;

        Assert.Equal(5f, computer.MAX_SPEED);
        Assert.True(computer.LAUNCH_VELOCITY.Length() > 8, $"launch velocity {computer.LAUNCH_VELOCITY}");
        var shell = DuelFixture.Shell(computer.selectedWeapon!.id)!.GetComponent<Rigidbody2D>()!;
        Assert.True(Vector2.Distance(computer.LAUNCH_VELOCITY, shell.Velocity) < 0.2f,
            $"the shell left at {shell.Velocity}, the computer aimed with {computer.LAUNCH_VELOCITY}");
    }
}
