/*
 * Lands single shells of two weapons in a headless battle and checks what the drone then releases,
 * and how much health that costs. Each test finishes the opening sweep, lets LandOnGround or
 * LandOnTank bring a shell to contact, and reads the drone at that moment. It then steps frame by
 * frame, with Collect gathering the released bodies or HealthDrops the damage. Collect marks the
 * objects it finds by renaming them, so a second call for the same name returns only newer ones.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Audio;
using TankDuel.Game.Battle;
using TankDuel.Game.Scenes.Fields;

namespace TankDuel.Game.Tests.Battle;

/// <summary>What the drone does where a drone or air-strike shell lands.</summary>
public class DroneAttackTests
{
    /// <summary>
    /// These weapon ids count from 1: Launch takes the shell prefab at id - 1, so 2 picks
    /// bulletPrefs[1].
    /// </summary>
    private const int DroneCall = 2, AirStrike = 4;
    private const float OpenGroundX = -9.5f;

    private sealed record Shot(float Time, Vector2 From, Vector2 Velocity, GameObject Body);

    /// <summary>Everything of that name made in each frame for a while, with when, where and how fast it set off.</summary>
    private static List<Shot> Collect(BattleFixture f, string name, float seconds, float since)
    {
        var shots = new List<Shot>();
        // At 60 frames a second, 6 seconds make 360 steps. New bodies are looked for after each
        // step, so a shot's time is exact to the frame.
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            f.Loop.Step();
            foreach (var o in DuelHelpers.TakeNew(name))
            {
                // Position and velocity are copied on the frame the body is first found, while
                // Body keeps the live object for later checks.
                shots.Add(new Shot(Time.TotalTime - since, o.Transform.XY(), o.GetComponent<Rigidbody2D>()!.Velocity, o));
            }
        }
        return shots;
    }

    /// <summary>
    /// Starts the shell 1.5 above the terrain at a fixed x and sends it straight down at 8 units a
    /// second. It returns once the shell has hit, so a caller that reads Time.TotalTime next gets
    /// the moment of contact.
    /// </summary>
    private static Bullet LandOnGround(BattleFixture f, int weapon)
    {
        var y = Battlefield.Current.Layout.GroundHeight(OpenGroundX) + 1.5f;
        var shell = f.Launch(weapon, new Vector2(OpenGroundX, y), new Vector2(0, -8));
        f.RunUntilContact(shell);
        return shell;
    }

    /// <summary>
    /// Same drop as LandOnGround, but measured from wherever the second tank stands now, so the
    /// tank should have settled first.
    /// </summary>
    private static Bullet LandOnTank(BattleFixture f, int weapon)
    {
        var shell = f.Launch(weapon, f.Player2.Transform.XY() + new Vector2(0, 1.5f), new Vector2(0, -8));
        f.RunUntilContact(shell);
        return shell;
    }

    /// <summary>Runs a while and returns each drop of the tank's health, one entry per frame in which it fell.</summary>
    private static List<float> HealthDrops(BattleFixture f, Player tank, float seconds)
    {
        var drops = new List<float>();
        var last = tank.health;
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            f.Loop.Step();
            // Hits that land in the same frame merge into one entry: a body hit of 15 and a wheel
            // hit of 10 give a single 25.
            if (tank.health < last) drops.Add(last - tank.health);
            last = tank.health;
        }
        return drops;
    }

    [Fact]
    public void The_volley_fans_fifteen_aimed_bullets_from_the_drones_height_across_the_marked_point()
    {
        var audio = new RecordingAudioDevice();
        using var f = new BattleFixture(audio: audio);
        GameData.playerState.isSound = true;
        f.FinishOpeningSweep();
        var drone = Drone.Instance!;
        // Moves the drone to a known height, so the check after contact shows that it shifts to
        // the marked x and keeps its y of 9.
        drone.Transform.Position = new Vector3(5, 9, 0);

        var shell = LandOnGround(f, DroneCall);
        var contact = Time.TotalTime;
        var hit = drone.hitPos;
        Assert.True(Vector2.Distance(hit, shell.Transform.XY()) < 0.3f, $"marked {hit}, shell at {shell.Transform.Position}");
        Assert.Equal(new Vector3(hit.X, 9, 0), drone.Transform.Position);

        // The last bullet is due at 0.5 + 0.2 * 14 = 3.3 s, so 6 s leave time for a sixteenth to
        // show up and fail the count.
        var bullets = Collect(f, "droneBullet", 6, contact);

        Assert.Equal(15, bullets.Count);
        Assert.Equal(1, audio.Count(GameSounds.DroneShot));
        for (var i = 0; i < 15; i++)
        {
            var b = bullets[i];
            Assert.Equal(0.5f + 0.2f * i, b.Time, tolerance: 1.5f / 60);
            Assert.Equal(new Vector2(hit.X, 9), b.From);
            // The aim points run from 5 left of the mark (i = 0) to 6.2 right of it (i = 14, as
            // 0.8 * 14 = 11.2), all at the height of the mark.
            var aim = new Vector2(hit.X - 5 + 0.8f * i, hit.Y);
            var expected = Vector2.Normalize(aim - b.From) * 10;
            Assert.True(Vector2.Distance(expected, b.Velocity) < 1e-3f, $"bullet {i} flies {b.Velocity}, not {expected}");
        }
    }

    [Fact]
    public void The_volley_on_a_tank_hurts_it_by_15_per_body_hit_and_10_per_wheel_hit()
    {
        using var f = new BattleFixture();
        f.FinishOpeningSweep();
        f.Settle();

        LandOnTank(f, DroneCall);
        // Health is still full at contact: the shell only calls the drone, and the bullets do the
        // damage.
        Assert.Equal(100, f.Player2.health);
        var drops = HealthDrops(f, f.Player2, 6.5f);

        Assert.NotEmpty(drops);
        // 10 and 15 are single hits; 20, 25 and 30 are sums of hits in one frame, such as 10 + 10,
        // 10 + 15 and 15 + 15.
        Assert.All(drops, d => Assert.Contains(d, new[] { 10f, 15f, 20f, 25f, 30f }));
        Assert.Equal(100, f.Player1.health);
    }

    [Fact]
    public void The_air_strike_drops_eight_bombs_a_unit_apart_from_three_left_to_four_right_of_the_drone_straight_down()
    {
        var audio = new RecordingAudioDevice();
        using var f = new BattleFixture(audio: audio);
        GameData.playerState.isSound = true;
        f.FinishOpeningSweep();
        f.Settle();
        var drone = Drone.Instance!;

        LandOnTank(f, AirStrike);
        var contact = Time.TotalTime;
        Assert.Equal(drone.hitPos.X, drone.Transform.Position.X);
        Assert.Equal(BattlefieldLayout.DroneHeight, drone.Transform.Position.Y);
        Assert.Equal(100, f.Player2.health);

        // The bombs are due 0.5 s after contact, so a window of 0.6 s catches them soon after
        // release.
        var bombs = Collect(f, "airBullet", 0.6f, contact);
        Assert.Equal(8, bombs.Count);
        var p = drone.Transform.XY();
        // The bombs must be found from left to right for this index to hold: k = -3 is bombs[0]
        // and k = 4 is bombs[7].
        for (var k = -3; k <= 4; k++)
        {
            var bomb = bombs[k + 3];
            Assert.Equal(0.5f, bomb.Time, tolerance: 1.5f / 60);
            Assert.Equal(bombs[0].Time, bomb.Time);
            Assert.Equal(p + new Vector2(k, 0), bomb.From);
            Assert.Equal(new Vector2(0, -drone.speed), bomb.Velocity);
        }
        // Ten more frames show that the bombs really fall: x stays the same to four decimals while
        // y drops by more than 1.
        f.Loop.Step(10);
        foreach (var bomb in bombs)
        {
            Assert.Equal(bomb.From.X, bomb.Body.Transform.Position.X, 4);
            Assert.True(bomb.Body.Transform.Position.Y < bomb.From.Y - 1);
        }

        var drops = HealthDrops(f, f.Player2, 2.5f);
        Assert.NotEmpty(drops);
        // Several bombs can hit in one frame, so a drop may be 15, 30 or more, but it stays a
        // multiple of 15.
        Assert.All(drops, d => Assert.Equal(0, d % 15));
        Assert.Equal(8, audio.Count(GameSounds.Bomb));
    }
}
