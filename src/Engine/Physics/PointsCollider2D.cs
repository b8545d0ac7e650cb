using Vector2 = System.Numerics.Vector2;

namespace TankDuel.Engine.Physics;

/// <summary>Base of the colliders shaped by a list of local points (chains and polygons).</summary>
public abstract class PointsCollider2D : Collider2D
{
    private Vector2[] _points = Array.Empty<Vector2>();

    /// <summary>The points in order (local units); setting copies them and rebuilds the shape.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            _points = PointLists.Copy(value);
            Rebuild();
        }
    }

    /// <summary>The points as stored.</summary>
    private protected Vector2[] PointArray => _points;
}
