using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace TankDuel.Engine.Physics;

/// <summary>
/// Maps points local to a collider's object into its body's frame. It carries the collider's
/// scale and mirroring relative to the body, so child colliders and flipped children keep their shape.
/// </summary>
internal readonly struct ShapePlacement
{
    private readonly Matrix3x2 _toBody;

    private ShapePlacement(Matrix3x2 toBody) => _toBody = toBody;

    public static ShapePlacement Between(Matrix4x4 colliderWorld, Vector2 bodyPosition, float bodyRadians)
    {
        var collider = new Matrix3x2(colliderWorld.M11, colliderWorld.M12, colliderWorld.M21, colliderWorld.M22,
            colliderWorld.M41, colliderWorld.M42);
        var body = Matrix3x2.CreateRotation(bodyRadians) * Matrix3x2.CreateTranslation(bodyPosition);
        Matrix3x2.Invert(body, out var worldToBody);
        return new ShapePlacement(collider * worldToBody);
    }

    /// <summary>The factor a length (a radius) is scaled by, assuming near-uniform scale.</summary>
    public float LengthScale => MathF.Sqrt(MathF.Abs(_toBody.GetDeterminant()));

    public AetherVector2 Point(Vector2 local) => Vector2.Transform(local, _toBody).ToAether();
}
