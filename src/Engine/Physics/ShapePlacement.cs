using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace TankDuel.Engine.Physics;

/// <summary>
/// Maps points local to a collider's object into its body's frame. It carries the collider's
/// scale and mirroring relative to the body, so child colliders and flipped children keep their shape.
/// </summary>
internal readonly struct ShapePlacement : IEquatable<ShapePlacement>
{
    private readonly Matrix3x2 _toBody;

    private ShapePlacement(Matrix3x2 toBody) => _toBody = toBody;

    /// <summary>
    /// The placement of a collider with this world matrix on a body at this pose. A collider on the
    /// body's own object sits at the body's origin exactly, wherever the body is.
    /// </summary>
    public static ShapePlacement Between(Matrix4x4 colliderWorld, Vector2 bodyPosition, float bodyRadians, bool onBodyObject = false)
    {
        var collider = new Matrix3x2(colliderWorld.M11, colliderWorld.M12, colliderWorld.M21, colliderWorld.M22,
            colliderWorld.M41, colliderWorld.M42);
        var body = Matrix3x2.CreateRotation(bodyRadians) * Matrix3x2.CreateTranslation(bodyPosition);
        Matrix3x2.Invert(body, out var worldToBody);
        var toBody = collider * worldToBody;
        if (onBodyObject) toBody.Translation = Vector2.Zero;
        return new ShapePlacement(toBody);
    }

    public bool Equals(ShapePlacement other) => _toBody.Equals(other._toBody);

    public override bool Equals(object? obj) => obj is ShapePlacement other && Equals(other);

    public override int GetHashCode() => _toBody.GetHashCode();

    /// <summary>The factor a length (a radius) is scaled by, assuming near-uniform scale.</summary>
    public float LengthScale => MathF.Sqrt(MathF.Abs(_toBody.GetDeterminant()));

    public AetherVector2 Point(Vector2 local) => Vector2.Transform(local, _toBody).ToAether();
}
