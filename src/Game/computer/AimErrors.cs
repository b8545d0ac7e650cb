using System.Numerics;
using TankDuel.Engine.Core;

namespace TankDuel.Game.Computer;

/// <summary>
/// One computer tank's aiming errors over a match: each shot scatters around the perfect launch
/// velocity, and the scatter shrinks with every shot at the same target, so a tank that stays put
/// is found after a few tries while one that drives away makes the computer start over.
/// </summary>
public sealed class AimErrors
{
    /// <summary>How far, in world units, the target may move and still count as the same target.</summary>
    public const float SameTargetDistance = 1.5f;

    private readonly ComputerStyle _style;
    private Vector2? _lastTarget;

    public AimErrors(ComputerStyle style) => _style = style;

    /// <summary>Earlier shots at the current target.</summary>
    public int ShotsAtTarget { get; private set; }

    /// <summary>The share of the full spread the next shot at <paramref name="enemy"/> gets.</summary>
    public float SpreadFor(Vector2 enemy)
    {
        if (_lastTarget is { } last && Vector2.Distance(last, enemy) <= SameTargetDistance) ShotsAtTarget++;
        else ShotsAtTarget = 0;
        _lastTarget = enemy;
        return MathF.Max(MathF.Pow(_style.Learning, ShotsAtTarget), _style.Floor);
    }

    /// <summary>
    /// The shot that errs from <paramref name="perfect"/> as <paramref name="erred"/> erred from
    /// <paramref name="was"/>: the same share of speed and the same turn of angle.
    /// </summary>
    public static Vector2 SameError(Vector2 was, Vector2 erred, Vector2 perfect)
    {
        var wasLength = was.Length();
        if (wasLength == 0) return perfect;
        var turn = MathF.Atan2(erred.Y, erred.X) - MathF.Atan2(was.Y, was.X);
        var angle = MathF.Atan2(perfect.Y, perfect.X) + turn;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (perfect.Length() * erred.Length() / wasLength);
    }

    /// <summary>The launch velocity a person would have sent instead of the perfect one, at the enemy's position.</summary>
    public Vector2 Scatter(Vector2 perfect, Vector2 enemy)
    {
        var spread = SpreadFor(enemy);
        var speed = perfect.Length() * (1f + (_style.SpeedSpread * spread * ComputerStyle.Gaussian()));
        var angle = MathF.Atan2(perfect.Y, perfect.X) + (_style.AngleSpread * spread * ComputerStyle.Gaussian() * Mathf.Deg2Rad);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * MathF.Max(speed, 0f);
    }
}
