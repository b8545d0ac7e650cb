namespace TankDuel.Game.Scenes.Fields;

/// <summary>
/// The bowl a blast digs: as deep as asked at its middle, its walls no steeper than a tank climbs,
/// its bottom bent gently enough for a tank's wheels to rest on it and its rim rounded, so that a
/// tank rolls in and drives out again.
/// </summary>
public readonly struct CraterBowl
{
    /// <summary>The steepest a crater's wall gets on level ground: generated land keeps its slopes under 0.6 for the tanks.</summary>
    public const float WallSlope = 0.55f;

    // The bends of the bottom and of the rim, as the radii of the curves they follow.
    private const float BottomBend = 2.5f;
    private const float RimBend = 0.8f;

    private readonly float _depth;
    private readonly float _slope;

    /// <summary>A bowl this deep at its middle; a shallow one is a smooth dent with gentler walls.</summary>
    public CraterBowl(float depth)
    {
        _depth = MathF.Max(depth, 0);
        _slope = MathF.Min(WallSlope, MathF.Sqrt(2 * _depth / (BottomBend + RimBend)));
        HalfWidth = _slope > 0 ? (_depth / _slope) + ((BottomBend + RimBend) * _slope / 2) : 0;
    }

    /// <summary>How far from its middle the bowl reaches.</summary>
    public float HalfWidth { get; }

    /// <summary>How deep the bowl is at a distance from its middle (0 past its rim).</summary>
    public float DepthAt(float distance)
    {
        var a = MathF.Abs(distance);
        if (a >= HalfWidth) return 0;
        var bottom = BottomBend * _slope;
        if (a <= bottom) return _depth - (a * a / (2 * BottomBend));
        var fromRim = HalfWidth - a;
        if (fromRim <= RimBend * _slope) return fromRim * fromRim / (2 * RimBend);
        return _depth - (bottom * _slope / 2) - (_slope * (a - bottom));
    }
}
