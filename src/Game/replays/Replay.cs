using System.Numerics;
using TankDuel.Engine.Inputs;

namespace TankDuel.Game.Replays;

/// <summary>Who played a seat of a recorded match.</summary>
public enum SeatPlayer : byte
{
    Human = 0,
    ComputerEasy = 1,
    ComputerNormal = 2,
    ComputerHard = 3,
    AveragePlayer = 4,
}

/// <summary>One recorded frame: its real length, the screen it was played on, and the input it saw.</summary>
/// <param name="RealSeconds">The frame's real length, as the engine took it.</param>
/// <param name="ScreenWidth">Screen width in pixels.</param>
/// <param name="ScreenHeight">Screen height in pixels.</param>
/// <param name="Input">The input source as the frame sampled it.</param>
/// <param name="DriveSteer">The drive joystick's deflection by keys or a pad this frame.</param>
/// <param name="AimSteer">The aim joystick's deflection by keys or a pad this frame.</param>
/// <param name="KeyClicks">The screen points that keys or a pad tapped this frame (null for none).</param>
/// <param name="Weapon">The weapon the other computer of an online match chose this frame, or 0.</param>
/// <param name="Fire">Whether the other computer of an online match fired this frame.</param>
/// <param name="KeysTaken">The key presses that the keys' own handling took before the game saw them (null for none).</param>
public readonly record struct ReplayFrame(float RealSeconds, int ScreenWidth, int ScreenHeight, InputFrame Input, Vector2 DriveSteer, Vector2 AimSteer,
    Vector2[]? KeyClicks = null, byte Weapon = 0, bool Fire = false, Key[]? KeysTaken = null);

/// <summary>How a match ended, to the last bit: the winner, each tank's health and position.</summary>
/// <param name="Winner">The seat that won.</param>
public sealed record ReplayOutcome(int Winner, float Health1, float Health2, Vector3 Position1, Vector3 Position2);

/// <summary>
/// A recorded match: what it was set up with (random seed, field, wind and ground, tanks, who played
/// each seat, the player's speed and power levels, whether the developer's air-strike key was live)
/// and every frame from the match's opening to its end.
/// </summary>
public sealed class Replay
{
    public int Seed { get; init; }
    public string Field { get; init; } = "";

    /// <summary>The seed New land grew from (0 on the designed fields).</summary>
    public int LandSeed { get; init; }

    /// <summary>The wind and the ground the match was played with (its field is <see cref="Field"/>).</summary>
    public Conditions.MatchOptions Options { get; init; } = Conditions.MatchOptions.Default;
    public int Tank1 { get; init; }
    public int Tank2 { get; init; }
    public SeatPlayer Seat1 { get; init; }
    public SeatPlayer Seat2 { get; init; }
    public int SpeedLevel { get; init; } = 1;
    public int PowerLevel { get; init; } = 1;

    /// <summary>Space called an air strike in this match (a <c>--dev</c> aid), so it does in its replay, and only then.</summary>
    public bool AirStrikeKey { get; init; }

    /// <summary>The second seat's own levels (an online opponent's); the same as the first seat's otherwise.</summary>
    public int SpeedLevel2 { get; init; } = 1;
    public int PowerLevel2 { get; init; } = 1;
    public List<ReplayFrame> Frames { get; init; } = new();
    public ReplayOutcome? Outcome { get; set; }

    /// <summary>Game seconds the recorded frames cover.</summary>
    public float Seconds => Frames.Sum(f => f.RealSeconds);
}
