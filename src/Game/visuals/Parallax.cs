using System.Numerics;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Visuals;

/// <summary>
/// Moves a backdrop layer with a share of the camera's movement, so far layers seem to move less;
/// with <see cref="followZoom"/> it also grows with the view so it always fills it.
/// </summary>
public class Parallax : Component
{
    /// <summary>0 stays in the world, 1 stays on the screen.</summary>
    public float Factor;
    public bool FollowZoom;
    public float ReferenceSize = 11f;

    private Vector3 _origin;
    private Vector3 _scale;

    protected override void Start()
    {
        _origin = Transform.Position;
        _scale = Transform.LocalScale;
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var c = cam.Transform.Position;
        Transform.Position = new Vector3(_origin.X + c.X * Factor, _origin.Y + c.Y * Factor, _origin.Z);
        if (FollowZoom) Transform.LocalScale = _scale * (cam.OrthographicSize / ReferenceSize);
    }
}
