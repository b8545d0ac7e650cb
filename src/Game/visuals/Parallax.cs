using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Visuals;

/// <summary>
/// Moves a backdrop layer with a share of the camera's movement, so far layers seem to move less;
/// with <see cref="FollowZoom"/> it also grows with the view so it always fills it, and with a
/// <see cref="DriftSpeed"/> it slides sideways (clouds), wrapping round past <see cref="WrapAt"/>.
/// </summary>
public class Parallax : Component
{
    /// <summary>0 stays in the world, 1 stays on the screen; the layer's place is relative to the view's resting centre.</summary>
    public float Factor;
    public bool FollowZoom;
    public float ReferenceSize = 11f;
    public float DriftSpeed;
    public float WrapAt = 34f;

    private Vector3 _origin;
    private float _startedAt;
    private Vector3 _scale;

    protected override void Start()
    {
        _origin = Transform.Position;
        _scale = Transform.LocalScale;
        _startedAt = AmbientClock.Now;
    }

    protected override void LateUpdate()
    {
        var engine = Engine;
        var cam = Camera.MainOf(engine);
        if (cam == null) return;
        var c = cam.Transform.Position;
        var drift = Drift();
        // Placed relative to the view at rest, so the backdrop frames the field whatever the window's shape.
        var rest = GameRun.Of(engine).Instances.PanZoom.Value?.centreY ?? 0;
        Transform.Position = new Vector3(_origin.X + drift + c.X * Factor, _origin.Y + rest + (c.Y - rest) * Factor, _origin.Z);
        if (FollowZoom) Transform.LocalScale = _scale * (cam.OrthographicSize / ReferenceSize);
    }

    // How far the drift has carried the layer: past WrapAt it comes round from -WrapAt.
    private float Drift()
    {
        if (DriftSpeed == 0) return 0;
        var carried = _origin.X + DriftSpeed * (AmbientClock.NowIn(Engine) - _startedAt) + WrapAt;
        var span = 2 * WrapAt;
        return carried - MathF.Floor(carried / span) * span - WrapAt - _origin.X;
    }
}
