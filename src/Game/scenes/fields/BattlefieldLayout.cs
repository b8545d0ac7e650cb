using System.Numerics;


namespace TankDuel.Game.Scenes.Fields;

/// <summary>The shape of the battlefield: its width, the hills, where the tanks start and where the drone flies.</summary>
public static class BattlefieldLayout
{
    /// <summary>Half the playable width; the border colliders stand just outside it.</summary>
    public const float HALF_WIDTH = 20f;

    /// <summary>The lowest point of the earth body, well below the view.</summary>
    public const float GROUND_BOTTOM = -14f;

    /// <summary>Spacing of the ground outline's points.</summary>
    public const float GROUND_STEP = 0.25f;

    public const float SPAWN_X = 13f;
    public const float DRONE_HEIGHT = 7.5f;

    /// <summary>The ground's height at x: rolling hills, flattened where the tanks start.</summary>
    public static float GroundHeight(float x)
    {
        var nearest = x < 0 ? -SPAWN_X : SPAWN_X;
        return Flatten(x, Hills(x), Hills(nearest), nearest);
    }

    /// <summary>The ground outline from edge to edge (a little beyond the borders).</summary>
    public static Vector2[] GroundOutline()
    {
        var count = (int)MathF.Round(2 * (HALF_WIDTH + 1) / GROUND_STEP) + 1;
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var x = -(HALF_WIDTH + 1) + i * GROUND_STEP;
            points[i] = new Vector2(x, GroundHeight(x));
        }
        return points;
    }

    /// <summary>Where a tank of the given seat is placed: above the flat ground at its side.</summary>
    public static Vector2 Spawn(int seat)
    {
        var x = seat == 1 ? -SPAWN_X : SPAWN_X;
        return new Vector2(x, GroundHeight(x) + 1.1f);
    }

    private static float Hills(float x) =>
        -4.6f
        + 0.9f * MathF.Cos(0.24f * x)
        + 0.7f * MathF.Sin(0.47f * x + 2.1f)
        + 0.3f * MathF.Sin(1.05f * x + 0.7f)
        + 1.9f * MathF.Exp(-x * x / 20f);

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
