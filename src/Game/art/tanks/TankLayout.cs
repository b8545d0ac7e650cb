using System.Numerics;

namespace TankDuel.Game.Art.Tanks;

/// <summary>The layout every tank shares, in units from the hull centre (front facing +x).</summary>
public static class TankLayout
{
    /// <summary>The hull's physical box.</summary>
    public static readonly Vector2 HullSize = new(2.0f, 0.8f);

    /// <summary>Radius of the road wheels.</summary>
    public const float WheelRadius = 0.3f;

    /// <summary>Centres of the rear, middle and front wheels.</summary>
    public static IReadOnlyList<Vector2> WheelOffsets { get; } = [new(-0.7f, -0.5f), new(0f, -0.5f), new(0.7f, -0.5f)];
}
