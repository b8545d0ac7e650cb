using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at its object's position. The first enabled
/// camera marked <see cref="IsMain"/> is <see cref="Main"/>.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> EnabledCameras = new();

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set => PictureChange.Set(ref field, value); } = 5f;

    /// <summary>The colour behind everything.</summary>
    public Color BackgroundColor { get; set => PictureChange.Set(ref field, value); } = Color.FromBytes(49, 77, 121);

    /// <summary>Whether this is the scene's main camera.</summary>
    public bool IsMain { get; set => PictureChange.Set(ref field, value); } = true;

    /// <summary>The main camera, or null.</summary>
    public static Camera? Main
    {
        get
        {
            for (var i = 0; i < EnabledCameras.Count; i++)
            {
                if (EnabledCameras[i].IsMain) return EnabledCameras[i];
            }
            return null;
        }
    }

    /// <summary>Width over height of the screen.</summary>
    public static float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>A screen point (pixels from the lower left) as a world point; z is the camera's z plus the given z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = Transform.Position;
        var x = p.X + (screen.X / Screen.Width * 2f - 1f) * HalfWidth;
        var y = p.Y + (screen.Y / Screen.Height * 2f - 1f) * OrthographicSize;
        return new Vector3(x, y, p.Z + screen.Z);
    }

    /// <summary>A world point as a screen point in pixels from the lower left; z is the distance from the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        var x = ((world.X - p.X) / HalfWidth + 1f) * 0.5f * Screen.Width;
        var y = ((world.Y - p.Y) / OrthographicSize + 1f) * 0.5f * Screen.Height;
        return new Vector3(x, y, world.Z - p.Z);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => EnabledCameras.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => EnabledCameras.Remove(this);

    internal static void Reset() => EnabledCameras.Clear();
}
