using System.Numerics;

namespace TankDuel.Game.Scenes.Fields;

/// <summary>
/// The shape of one battlefield: its width, its ground line, where the tanks start, and the
/// banks that rise beyond its edges so the world goes on past the border.
/// </summary>
public sealed class BattlefieldLayout
{
    /// <summary>The lowest point of the earth body, below any view.</summary>
    public const float GroundBottom = -40f;

    /// <summary>Spacing of the ground outline's points.</summary>
    public const float GroundStep = 0.25f;

    /// <summary>How far the ground (and its art) runs on past each border.</summary>
    public const float Overhang = 18f;

    /// <summary>Where the drone flies: well over every field's hills, and under the top of the widest view in any window shape.</summary>
    public const float DroneHeight = 4f;

    /// <summary>How far inside the view's edge the border stands, so a tank against it is seen whole.</summary>
    public const float BorderInset = 1f;

    /// <summary>How high a tank's centre starts above the ground.</summary>
    public const float SpawnLift = 1.1f;

    private readonly Func<float, float> _hills;

    /// <param name="halfWidth">Half the width the widest view shows; the border stands <see cref="BorderInset"/> inside it.</param>
    /// <param name="spawnX">Distance of each start from the middle.</param>
    /// <param name="hills">The ground line's height at x before the start pads are flattened.</param>
    public BattlefieldLayout(float halfWidth, float spawnX, Func<float, float> hills)
    {
        HalfWidth = halfWidth;
        SpawnX = spawnX;
        _hills = hills;
    }

    public float HalfWidth { get; }

    /// <summary>Half the width the tanks can drive in: the inner face of the border.</summary>
    public float PlayHalfWidth => HalfWidth - BorderInset;

    public float SpawnX { get; }

    /// <summary>The ground's height at x: the hills, flattened where the tanks start, rising into banks past the edges.</summary>
    public float GroundHeight(float x)
    {
        var nearest = x < 0 ? -SpawnX : SpawnX;
        return Flatten(x, _hills(x), _hills(nearest), nearest) + Bank(MathF.Abs(x) - PlayHalfWidth);
    }

    /// <summary>The ground outline from well past one edge to well past the other.</summary>
    public Vector2[] GroundOutline()
    {
        var reach = HalfWidth + Overhang;
        var count = (int)MathF.Round(2 * reach / GroundStep) + 1;
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var x = -reach + i * GroundStep;
            points[i] = new Vector2(x, GroundHeight(x));
        }
        return points;
    }

    /// <summary>Where a tank of the given seat is placed: above the flat ground at its side.</summary>
    public Vector2 Spawn(int seat)
    {
        var x = seat == 1 ? -SpawnX : SpawnX;
        return new Vector2(x, GroundHeight(x) + SpawnLift);
    }

    /// <summary>The lowest ground a tank can stand on inside the field.</summary>
    public float LowestGround()
    {
        var lowest = float.MaxValue;
        for (var x = -PlayHalfWidth; x <= PlayHalfWidth; x += GroundStep) lowest = MathF.Min(lowest, GroundHeight(x));
        return lowest;
    }

    // Past the border the ground climbs steeply: the world goes on, and the border reads as a bank.
    private static float Bank(float beyond)
    {
        const float start = 0.4f;
        if (beyond <= start) return 0;
        var d = beyond - start;
        return d < 2.5f ? 0.7f * d * d : 4.375f + 3.5f * (d - 2.5f) - 0.04f * (d - 2.5f) * (d - 2.5f);
    }

    // A flat pad around each start so a tank neither slides nor tilts before its first turn.
    private static float Flatten(float x, float hills, float level, float centre)
    {
        const float flat = 1.8f, blend = 2.5f;
        var d = MathF.Abs(x - centre);
        if (d <= flat) return level;
        if (d >= flat + blend) return hills;
        var t = (d - flat) / blend;
        t = t * t * (3 - 2 * t);
        return level + (hills - level) * t;
    }
}
