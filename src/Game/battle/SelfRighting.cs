using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Battle;

/// <summary>
/// Puts a tank that has ended on its back or its tail back onto its wheels: once it has lain
/// tipped for a moment, it is lifted a little and turned upright, as a player would expect of a
/// game rather than of a crane.
/// </summary>
public class SelfRighting : Component
{
    /// <summary>Tilt in degrees beyond which the tank counts as tipped over.</summary>
    public float tippedAngle = 70f;

    /// <summary>How long it lies tipped before it rights itself, in seconds.</summary>
    public float patience = 1f;

    /// <summary>Turn rate while righting, in degrees per second.</summary>
    public float turnRate = 220f;

    /// <summary>Upward speed while righting, so the hull clears the ground as it turns.</summary>
    public float lift = 2.5f;

    /// <summary>Tilt in degrees at which it counts as upright again.</summary>
    public float uprightAngle = 12f;

    private readonly List<Rigidbody2D> _bodies = new();
    private Rigidbody2D? _body;
    private float _tippedFor;
    private bool _righting;

    /// <summary>True while the tank is being turned back onto its wheels.</summary>
    public bool IsRighting => _righting;

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    // The wheels swung round with the hull; stop them too, or their swing tips it over again.
    private void Calm()
    {
        _bodies.Clear();
        GameObject.GetComponentsInChildren(_bodies);
        foreach (var body in _bodies)
        {
            body.AngularVelocity = 0;
            body.Velocity = new System.Numerics.Vector2(0, MathF.Min(0, body.Velocity.Y));
        }
    }

    protected override void FixedUpdate()
    {
        if (_body == null) return;
        var tilt = Mathf.WrapDegrees(_body.Rotation);
        if (tilt > 180) tilt -= 360;
        if (_righting)
        {
            if (MathF.Abs(tilt) <= uprightAngle)
            {
                _righting = false;
                Calm();
                return;
            }
            // Slower near the end, so it settles instead of swinging over onto the other side.
            _body.AngularVelocity = -MathF.Sign(tilt) * MathF.Min(turnRate, 40 + 4 * MathF.Abs(tilt));
            var v = _body.Velocity;
            _body.Velocity = new System.Numerics.Vector2(v.X * 0.5f, MathF.Max(v.Y, MathF.Abs(tilt) > 45 ? lift : 0));
            return;
        }
        _tippedFor = MathF.Abs(tilt) > tippedAngle ? _tippedFor + Time.FixedDeltaTime : 0;
        if (_tippedFor < patience) return;
        _tippedFor = 0;
        _righting = true;
        _body.WakeUp();
    }
}
