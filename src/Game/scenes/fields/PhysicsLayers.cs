
namespace TankDuel.Game.Scenes.Fields;

/// <summary>
/// Collision layers of the battle. The cover (rock, crate, wall) stops shells but not tanks, and
/// tanks pass each other: pushing against either on the motors' torque stood a tank on its tail
/// or shoved the other off the field. Tanks are drawn in front of the cover they pass.
/// </summary>
public static class PhysicsLayers
{
    public const int TANKS = 1;

    /// <summary>Every layer but the tanks'.</summary>
    public const int ALL_BUT_TANKS = ~(1 << TANKS);
}
