namespace TankDuel.Game.Scenes.Fields;

/// <summary>
/// How a crater's wall climbs from its bottom to its rim: never steeper than a tank climbs, less
/// steep where the field already rises, its bottom bent gently enough for a tank's wheels to rest on
/// and its rim rounded, so that a tank rolls in and drives out again.
/// </summary>
public static class CraterWall
{
    /// <summary>The steepest a wall climbs out of a crater over level ground: generated land keeps under 0.6 for the tanks.</summary>
    public const float Steepest = 0.55f;

    /// <summary>
    /// How much steeper than the field a wall climbs where the field itself climbs outward: a wall
    /// climbs no steeper than <see cref="Steepest"/> or the field's own climb and this, whichever
    /// is more, so a crater in a valley leaves its sides climbable and one on a hillside stays short.
    /// </summary>
    public const float LeastOverField = 0.25f;

    // The bends of the bottom and of the rim, as the radii of the curves they follow.
    private const float BottomBend = 2.5f;
    private const float RimBend = 0.8f;

    /// <summary>How far from its middle a crater this deep can reach at most.</summary>
    public static float Reach(float depth) => (depth / LeastOverField) + (BottomBend * LeastOverField) + RimBend;

    /// <summary>
    /// How much shallower the crater gets over a run outward from <paramref name="from"/> (the
    /// distance from its middle) where it is <paramref name="depth"/> deep below the field as laid
    /// and the field rises by <paramref name="fieldRise"/> over the run (negative where it falls).
    /// </summary>
    public static float Fall(float from, float run, float depth, float fieldRise)
    {
        if (run <= 0) return 0;
        var bottom = (from + (run / 2)) / BottomBend;
        var wall = MathF.Max(Steepest - (fieldRise / run), LeastOverField);
        var fall = MathF.Min(bottom, wall) * run;
        // The rim: the last of the depth along a curve that meets the field level.
        var toRim = MathF.Sqrt(2 * depth * RimBend);
        var rounded = run >= toRim ? depth : depth - ((toRim - run) * (toRim - run) / (2 * RimBend));
        return MathF.Min(fall, rounded);
    }
}
