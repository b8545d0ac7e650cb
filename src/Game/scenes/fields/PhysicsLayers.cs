
namespace TankDuel.Game.Scenes.Fields;

/// <summary>
/// Collision layers of the battle. The cover (rock, crate, wall) stops shells but not tanks: a
/// tank drives behind it rather than rearing up against it on its motors' torque.
/// </summary>
public static class PhysicsLayers
{
    public const int TANKS = 1;

    /// <summary>Every layer but the tanks'.</summary>
    public const int ALL_BUT_TANKS = ~(1 << TANKS);
}
