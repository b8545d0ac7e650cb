/*
 * Copies vectors component by component, with no change of scale or axes, and translates body
 * kinds on the way into the library.
 */
using System.Numerics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace TankDuel.Engine.Physics;

/// <summary>Crossings between the engine's numeric types and the physics library's own.</summary>
internal static class AetherConversions
{
    public static AetherVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Matched by name, so the two enums may number their members differently; Dynamic takes the
    /// default arm.
    /// </summary>
    public static AetherBodyType ToAether(this BodyType type) => type switch
    {
        BodyType.Static => AetherBodyType.Static,
        BodyType.Kinematic => AetherBodyType.Kinematic,
        _ => AetherBodyType.Dynamic,
    };
}
