using System.Numerics;
using TankDuel.Game.Battle;
using TankDuel.Game.Scenes.Fields;

namespace TankDuel.Game.Computer;

/// <summary>What a forecast shot meets first.</summary>
public enum ForecastHit
{
    /// <summary>It leaves the field or flies on too long: nothing.</summary>
    Nothing,
    Ground,
    Cover,
    /// <summary>The tank that fired it, once the shell is clear of its barrel.</summary>
    Shooter,
    /// <summary>The other tank.</summary>
    Target,
}

/// <summary>
/// Where a shot would first land, worked out step by step from the flight the physics will give it
/// (the launch, gravity and the wind) over the ground as it is now, its cover and the two tanks.
/// The computer uses it to keep its shots off cover right in front of it and, at Hard, off the
/// ground between it and its target.
/// </summary>
public static class ShotForecast
{
    private const float Step = 1f / 60f;
    private const float LongestFlight = 10f;
    private const float TankHalfWidth = 1.05f;
    private const float TankBelow = 0.7f;
    private const float TankAbove = 0.7f;

    /// <summary>The first thing the shot meets and where.</summary>
    public static (ForecastHit Hit, Vector2 Point) Landing(Vector2 from, Vector2 velocity, Vector2 acceleration, Ground ground, float halfWidth, Player shooter, Player? target, float clearance)
    {
        var own = Centre(shooter);
        var other = target == null ? (Vector2?)null : Centre(target);
        for (var t = Step; t < LongestFlight; t += Step)
        {
            var p = from + (velocity * t) + (0.5f * acceleration * t * t);
            if (MathF.Abs(p.X) > halfWidth) return (ForecastHit.Nothing, p);
            if (other is { } o && Inside(p, o)) return (ForecastHit.Target, p);
            if (Vector2.Distance(p, own) > clearance && Inside(p, own)) return (ForecastHit.Shooter, p);
            if (p.Y < ground.HeightAt(p.X)) return (ForecastHit.Ground, p);
            // By index: a foreach over the list's interface would allocate at every step.
            var cover = ground.Cover;
            for (var i = 0; i < cover.Count; i++)
            {
                var (transform, kind) = cover[i];
                var c = transform.Position;
                if (MathF.Abs(p.X - c.X) <= kind.Size.X / 2 && p.Y >= c.Y && p.Y <= c.Y + kind.Size.Y) return (ForecastHit.Cover, p);
            }
        }
        return (ForecastHit.Nothing, from);
    }

    /// <summary>
    /// Whether a shell of this kind landing at <paramref name="landing"/> would hurt the tank at
    /// <paramref name="tankX"/>: a shell on the tank itself, or the drone's volley or bombs reaching it.
    /// </summary>
    public static bool Hurts(Bullet.Type kind, ForecastHit hit, Vector2 landing, float tankX)
    {
        if (hit == ForecastHit.Shooter) return true;
        if (hit == ForecastHit.Nothing) return false;
        var dx = tankX - landing.X;
        return kind switch
        {
            // The volley sweeps from 5 units left of the mark to 6.2 right of it; the bombs fall from 3 left to 4 right.
            Bullet.Type.DRONE => dx > -5 - TankHalfWidth && dx < 6.2f + TankHalfWidth,
            Bullet.Type.AIR_STRIKE => dx > -3 - TankHalfWidth && dx < 4 + TankHalfWidth,
            _ => false,
        };
    }

    private static Vector2 Centre(Player tank)
    {
        var p = tank.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private static bool Inside(Vector2 p, Vector2 tank) =>
        MathF.Abs(p.X - tank.X) <= TankHalfWidth && p.Y >= tank.Y - TankBelow && p.Y <= tank.Y + TankAbove;
}
