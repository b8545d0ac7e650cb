using System.Numerics;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Physics;

/// <summary>Reads and writes the planar part of a transform: world x, y and the angle about z.</summary>
internal static class WorldPose
{
    public static void Read(Transform transform, out Vector2 position, out float radians)
    {
        var p = transform.Position;
        position = new Vector2(p.X, p.Y);
        radians = AngleAboutZ(transform.Rotation);
    }

    public static void Write(Transform transform, Vector2 position, float radians)
    {
        transform.Position = new Vector3(position, transform.Position.Z);
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
    }

    private static float AngleAboutZ(Quaternion q) =>
        MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
}
