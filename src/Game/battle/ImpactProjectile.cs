using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Visuals;

namespace TankDuel.Game.Battle;

/// <summary>What the drone's bullets and bombs share: held still until fired, then flying straight along their velocity.</summary>
public abstract class ImpactProjectile : Component
{
    public Rigidbody2D? rb;
    public Prefab? particle;

    /// <summary>How big a crater it digs where it lands, where the ground takes craters.</summary>
    public float craterRadius;

    /// <summary>The tag of what it came down on (a tank, a wheel, the border), once it has: the host of an online match tells its guest.</summary>
    public string? struckTag;

    // Taken again from the pool, it hangs still until fired, as when it was made.
    protected override void OnEnable()
    {
        rb ??= GetComponent<Rigidbody2D>();
        if (rb != null) rb.IsKinematic = true;
        struckTag = null;
    }

    public void Fire(Vector2 velocity)
    {
        rb ??= GetComponent<Rigidbody2D>();
        if (rb == null) return;
        rb.IsKinematic = false;
        rb.ConstantAcceleration = GameController.Instance?.conditions?.WindAcceleration ?? Vector2.Zero;
        Transform.EulerAngles = new Vector3(0, 0, MathF.Atan2(velocity.Y, velocity.X) * Mathf.Rad2Deg);
        rb.Velocity = velocity;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        GameObject.Destroy(GameObject);
        struckTag = collision.GameObject.Tag;
        var landed = collision.GameObject.Tag != BattleTags.BORDER;
        if (landed) HitFeedback.Instance?.Landed(collision.Point);
        if (particle != null) GameObject.Instantiate(particle, new Vector3(collision.Point, 0), Quaternion.Identity);
        OnImpact(collision.GameObject);
        if (landed && craterRadius > 0) GameController.Instance?.conditions?.Blast(collision.Point, craterRadius);
    }

    /// <summary>Damage and effects for what was hit.</summary>
    protected abstract void OnImpact(GameObject other);
}

/// <summary>One bullet of the drone's volley.</summary>
public class DroneBullet : ImpactProjectile
{
    protected override void OnImpact(GameObject other)
    {
        if (other.Tag == BattleTags.TANK)
        {
            other.GetComponent<Player>()?.HitMe(15);
            CameraController.Instance?.Shake(0.2f);
        }
        else if (other.Tag == BattleTags.WHEEL)
        {
            other.GetComponentInParent<Player>()?.HitMe(10);
        }
    }
}

/// <summary>One bomb of the air strike.</summary>
public class AirBullet : ImpactProjectile
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        SoundManager.Instance?.PlayAirBullet();
        base.OnCollisionEnter2D(collision);
    }

    protected override void OnImpact(GameObject other)
    {
        if (other.Tag != BattleTags.TANK) return;
        other.GetComponent<Player>()?.HitMe(15);
        CameraController.Instance?.Shake(0.2f);
    }
}
