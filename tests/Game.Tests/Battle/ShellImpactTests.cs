/*
 * Starts shells a short way from a chosen target in a running match and checks what the first
 * contact does to health, sound, camera and turn. ReadyMatch supplies a settled match with the
 * sound on and an empty recording, Approach turns a target into a start and a velocity, and the
 * theories launch the shell and run until contact before they check. Damage is expected on player
 * 2 alone, and after the impact the turn has to be with player 2.
 */
using System.Numerics;
using TankDuel.Engine.Audio;
using TankDuel.Game.Audio;
using TankDuel.Game.Battle;
using TankDuel.Game.Scenes.Fields;

namespace TankDuel.Game.Tests.Battle;

/// <summary>Shells put straight onto a target in a running match, and what follows their first contact.</summary>
public class ShellImpactTests
{
    private const int Rocket = 1, DroneCall = 2, Big = 3, AirStrike = 4;
    private const float OpenGroundX = -9.5f;

    public enum Target { Body, Wheel, Ground, Border }

    /// <summary>A start and velocity that meet the target within a few frames.</summary>
    private static (Vector2 From, Vector2 Velocity) Approach(BattleFixture f, Target target)
    {
        switch (target)
        {
            case Target.Body:
                // Falling 1.5 units at 8 a second takes less than 0.2 seconds, so little else can
                // happen in the match before contact.
                return (f.Player2.Transform.XY() + new Vector2(0, 1.5f), new Vector2(0, -8));
            case Target.Wheel:
                // Below the hull, level with the lower half of the wheel sticking out at the front.
                var wheel = DuelHelpers.WheelCentre(f.Player2);
                return (wheel + new Vector2(0.9f, -0.12f), new Vector2(-10, 0));
            case Target.Ground:
                return (new Vector2(OpenGroundX, Battlefield.Current.Layout.GroundHeight(OpenGroundX) + 1.5f), new Vector2(0, -8));
            // Serves Border: the shell starts 1.5 units inside the edge and flies outwards at 15 a
            // second, reaching it in about 0.1 seconds.
            default:
                return (new Vector2(Battlefield.Current.Layout.PlayHalfWidth - 1.5f, 5), new Vector2(15, 0));
        }
    }

    private static BattleFixture ReadyMatch(RecordingAudioDevice audio)
    {
        var f = new BattleFixture(audio: audio);
        // A new record has the sound off, and the recording would then stay empty for every
        // weapon.
        GameData.playerState.isSound = true;
        f.FinishOpeningSweep();
        f.Settle();
        // Drops what was played during the opening, so that Played later holds only the sounds of
        // the shell under test.
        audio.Clear();
        return f;
    }

    /// <summary>
    /// A null sound demands that nothing is played, and a null shake that the camera stands still.
    /// Every border row expects no effect and an immediate change of turn, whatever the weapon.
    /// </summary>
    public static TheoryData<int, Target, float, string?, float?, float> Impacts => new()
    {
        // weapon, target, damage to the tank hit, sound at contact, camera shake, seconds until the turn passes
        { Rocket, Target.Body, 25f, nameof(GameSounds.RocketBlast), 0.2f, 0f },
        { Rocket, Target.Wheel, 12.5f, nameof(GameSounds.RocketBlast), 0.2f, 0f },
        { Rocket, Target.Ground, 0f, nameof(GameSounds.RocketBlast), 0.2f, 0f },
        { Rocket, Target.Border, 0f, null, null, 0f },
        { Big, Target.Body, 40f, nameof(GameSounds.BigBlast), 2f, 2f },
        { Big, Target.Wheel, 0f, nameof(GameSounds.BigBlast), 2f, 2f },
        { Big, Target.Ground, 0f, nameof(GameSounds.BigBlast), 2f, 2f },
        { Big, Target.Border, 0f, null, null, 0f },
        { DroneCall, Target.Body, 0f, nameof(GameSounds.DroneShot), null, 6.5f },
        { DroneCall, Target.Ground, 0f, nameof(GameSounds.DroneShot), null, 6.5f },
        { DroneCall, Target.Border, 0f, null, null, 0f },
        { AirStrike, Target.Body, 0f, null, null, 3.5f },
        { AirStrike, Target.Ground, 0f, null, null, 3.5f },
        { AirStrike, Target.Border, 0f, null, null, 0f },
    };

    /// <summary>
    /// Names without an arm of their own fall through to DroneShot, so a row with a new sound needs
    /// a new arm here.
    /// </summary>
    private static AudioClip Clip(string name) => name switch
    {
        nameof(GameSounds.RocketBlast) => GameSounds.RocketBlast,
        nameof(GameSounds.BigBlast) => GameSounds.BigBlast,
        _ => GameSounds.DroneShot,
    };

    [Theory]
    [MemberData(nameof(Impacts))]
    public void A_shell_deals_its_damage_sound_shake_and_turn_change_by_kind_and_by_what_it_meets(
        int weapon, Target target, float damage, string? sound, float? shake, float turnAfter)
    {
        var audio = new RecordingAudioDevice();
        using var f = ReadyMatch(audio);
        var droneX = Drone.Instance!.Transform.Position.X;
        var (from, velocity) = Approach(f, target);

        var shell = f.Launch(weapon, from, velocity);
        f.RunUntilContact(shell);

        Assert.Equal(100 - damage, f.Player2.health);
        Assert.Equal(100, f.Player1.health);
        // The bar shows health as a fraction: a rocket on the wheel leaves 87.5 of 100, a fill of
        // 0.875.
        Assert.Equal((100 - damage) / 100, f.Controller.health2!.foreground!.FillAmount, 4);
        // Compares the whole list, so a second or a wrong sound fails just as a missing one does.
        Assert.Equal(sound == null ? Array.Empty<AudioClip>() : new[] { Clip(sound) }, audio.Played);
        var shaking = CameraController.Instance!.anim is { IsRunning: true };
        Assert.Equal(shake.HasValue, shaking);
        if (shake.HasValue) Assert.Equal(shake.Value, CameraController.Instance.duration);
        if (target == Target.Border) Assert.Equal(droneX, Drone.Instance.Transform.Position.X);

        // A turn that has already passed at contact counts as 0 seconds; otherwise the wait is
        // limited to one second more than expected.
        var passedAfter = f.Controller.activePlayer == f.Player2 ? 0f : f.SecondsUntilTurnPasses(turnAfter + 1);
        Assert.NotNull(passedAfter);
        // The tolerance is one and a half frames at 60 a second, or 0.025 seconds.
        Assert.Equal(turnAfter, passedAfter!.Value, tolerance: 1.5f / 60);
        Assert.Same(f.Player2, f.Controller.activePlayer);
        Assert.True(shell.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Level 1 adds nothing: a rocket at level 4 deals 25 + 3 × 10 = 55, and the big shell at level
    /// 3 deals 40 + 2 × 10 = 60.
    /// </summary>
    [Theory]
    [InlineData(Rocket, 1, 25f)]
    [InlineData(Rocket, 2, 35f)]
    [InlineData(Rocket, 4, 55f)]
    [InlineData(Big, 3, 60f)]
    public void Each_power_level_above_1_adds_10_damage_to_a_shell(int weapon, int powerLevel, float damage)
    {
        var audio = new RecordingAudioDevice();
        using var f = ReadyMatch(audio);
        GameData.playerState.powerMultiplier = powerLevel;
        var (from, velocity) = Approach(f, Target.Body);

        var shell = f.Launch(weapon, from, velocity);
        f.RunUntilContact(shell);

        Assert.Equal(100 - damage, f.Player2.health);
    }
}
