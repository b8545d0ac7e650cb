using TankDuel.Engine.Core;

namespace TankDuel.Game.Computer;

/// <summary>
/// How a computer that is not perfect errs, the way a person does: its launch speed and angle
/// scatter around the perfect shot, less with each shot at the same target; it sometimes takes a
/// weak weapon; its drive is shorter and sometimes goes nowhere in particular. Every draw comes from
/// the game's seeded random source, so a seed replays the same mistakes.
/// </summary>
/// <param name="SpeedSpread">Standard deviation of the launch speed, as a share of the perfect speed.</param>
/// <param name="AngleSpread">Standard deviation of the launch angle, in degrees.</param>
/// <param name="Learning">The spread's factor for each earlier shot at the same target (below 1: it tightens).</param>
/// <param name="Floor">The smallest share of the spread that learning leaves.</param>
/// <param name="WeakWeaponChance">Chance of taking the weakest weapon left instead of a random one.</param>
/// <param name="ShortestDrive">Shortest drive, in whole seconds.</param>
/// <param name="LongestDrive">Longest drive, in whole seconds.</param>
/// <param name="AimlessDriveChance">Chance that the drive goes a random way instead of the reasoned one.</param>
/// <param name="AimsAtTank">Aims at the enemy tank itself rather than at one of the computer's four points around it.</param>
public sealed record ComputerStyle(
    float SpeedSpread,
    float AngleSpread,
    float Learning,
    float Floor,
    float WeakWeaponChance,
    int ShortestDrive,
    int LongestDrive,
    float AimlessDriveChance,
    bool AimsAtTank = false)
{
    // The three styles below were tuned with the balance simulation: the average player wins about
    // 70 % against Easy, 45 % against Normal and 15 % against Hard.

    /// <summary>Misses a lot, learns slowly, often picks a weak weapon and wanders.</summary>
    public static readonly ComputerStyle Easy = new(0.36f, 13f, 0.88f, 0.55f, 0.5f, 1, 3, 0.5f);

    /// <summary>Misses its first shots at a target and closes in on it.</summary>
    public static readonly ComputerStyle Normal = new(0.22f, 9f, 0.8f, 0.4f, 0.3f, 2, 4, 0.25f);

    /// <summary>
    /// The scripted average player the levels are tuned against in the balance simulation: a person
    /// who aims by eye, corrects after a miss and does not think much about the weapon.
    /// </summary>
    public static readonly ComputerStyle AveragePlayer = new(0.3f, 10f, 0.85f, 0.5f, 0.3f, 1, 3, 0.3f, AimsAtTank: true);

    /// <summary>The style of a level; none for Hard, which aims perfectly.</summary>
    public static ComputerStyle? Of(ComputerLevel level) => level switch
    {
        ComputerLevel.Easy => Easy,
        ComputerLevel.Normal => Normal,
        _ => null,
    };

    /// <summary>A draw close to a normal distribution with mean 0 and deviation 1 (three uniform draws).</summary>
    internal static float Gaussian() => (Rng.Value + Rng.Value + Rng.Value - 1.5f) * 2f;
}
