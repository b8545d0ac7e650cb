using System.Numerics;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Publisher;

/// <summary>Transform helpers of the publisher objects.</summary>
public static class Kesh_KuoZhan
{
    /// <summary>Puts the transform at the world origin, unrotated, at unit scale; returns it.</summary>
    public static Transform Zero(this Transform transform)
    {
        transform.Position = Vector3.Zero;
        transform.EulerAngles = Vector3.Zero;
        transform.LocalScale = Vector3.One;
        return transform;
    }
}
