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
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set => PictureChange.Set(this, ref field, value); } = 5f;

    /// <summary>The colour behind everything.</summary>
    public Color BackgroundColor { get; set => PictureChange.Set(this, ref field, value); } = Color.FromBytes(49, 77, 121);

    /// <summary>Whether this is the scene's main camera.</summary>
    public bool IsMain { get; set => PictureChange.Set(this, ref field, value); } = true;

    /// <summary>The main camera of the engine current on this thread, or null.</summary>
    public static Camera? Main => MainOf(GameEngine.Require());

    /// <summary>Width over height of the screen of the engine current on this thread.</summary>
    public static float Aspect => AspectOf(GameEngine.Require().Screen);

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => OrthographicSize * AspectOf(Engine.Screen);

    /// <summary>An engine's main camera: the first enabled one marked <see cref="IsMain"/>, or null.</summary>
    public static Camera? MainOf(GameEngine engine)
    {
        var cameras = engine.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].IsMain) return cameras[i];
        }
        return null;
    }

    /// <summary>A screen point (pixels from the lower left) as a world point; z is the camera's z plus the given z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = Engine.Screen;
        var p = Transform.Position;
        var x = p.X + (screen.X / size.Width * 2f - 1f) * HalfWidth;
        var y = p.Y + (screen.Y / size.Height * 2f - 1f) * OrthographicSize;
        return new Vector3(x, y, p.Z + screen.Z);
    }

    /// <summary>A world point as a screen point in pixels from the lower left; z is the distance from the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = Engine.Screen;
        var p = Transform.Position;
        var x = ((world.X - p.X) / HalfWidth + 1f) * 0.5f * size.Width;
        var y = ((world.Y - p.Y) / OrthographicSize + 1f) * 0.5f * size.Height;
        return new Vector3(x, y, world.Z - p.Z);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Engine.Cameras.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Engine.Cameras.Remove(this);

    private static float AspectOf(ScreenSize screen) => (float)screen.Width / screen.Height;
}
