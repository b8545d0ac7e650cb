using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Visuals;

namespace TankDuel.Game.Battle;

/// <summary>A fired shell: flies nose first and resolves its first contact by its kind.</summary>
public class Bullet : Component
{
    public enum Type
    {
        ROCKET = 0,
        DRONE = 1,
        BIG = 2,
        AIR_STRIKE = 3,
    }

    public Prefab? explosionParticle;
    public Rigidbody2D? rb;
    public bool isHit;
    public int demageAmount;
    public Type type;

    /// <summary>How big a crater its blast digs, where the ground takes craters (0: it digs none).</summary>
    public float craterRadius;

    /// <summary>The tag of what it came down on (a tank, a wheel, the border), once it has: the host of an online match tells its guest.</summary>
    public string? struckTag;

    // Each flight, the first one and any from the pool, starts unhit.
    protected override void OnEnable()
    {
        rb = GetComponent<Rigidbody2D>();
        isHit = false;
        struckTag = null;
        demageAmount = 0;
    }

    protected override void Update() => Rotate();

    public void Fire(Vector2 velocity, int demageAmount) => Fire(velocity, demageAmount, GameData.playerState.powerMultiplier);

    /// <summary>Fires with the power level of the tank that shot it.</summary>
    public void Fire(Vector2 velocity, int demageAmount, int powerLevel)
    {
        this.demageAmount = demageAmount + 10 * (powerLevel - 1);
        rb = GetComponent<Rigidbody2D>();
        if (rb == null) return;
        var wind = GameController.Instance?.conditions?.WindAcceleration ?? Vector2.Zero;
        rb.ConstantAcceleration = wind;
        rb.Velocity = Ballistics.StepCompensated(velocity, rb.GravityScale, wind);
    }

    public void ChangeTurn() => GameController.Instance?.ChangeTurn();

    public void Rotate()
    {
        if (rb == null) return;
        var v = rb.Velocity;
        // Zero velocity has no direction, so the last angle is kept.
        if (v.Length() > 0) Transform.EulerAngles = new Vector3(0, 0, MathF.Atan2(v.Y, v.X) * Mathf.Rad2Deg);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (isHit) return;
        isHit = true;
        var other = collision.GameObject;
        struckTag = other.Tag;
        if (other.Tag == BattleTags.BORDER)
        {
            GameController.Instance?.ChangeTurn();
        }
        else
        {
            HitFeedback.Instance?.Landed(collision.Point);
            Resolve(collision, other);
            if (craterRadius > 0) GameController.Instance?.conditions?.Blast(collision.Point, craterRadius);
        }
        GameObject.Destroy(GameObject);
    }

    private void Resolve(Collision2D collision, GameObject other)
    {
        var point = new Vector3(collision.Point, 0);
        switch (type)
        {
            case Type.ROCKET:
                SoundManager.Instance?.PlayGunBlust();
                CameraController.Instance?.Shake(0.2f);
                SpawnEffect(point, 2f);
                GameController.Instance?.ChangeTurn();
                // A wheel hit deals half, so 40 becomes 20, and reaches the Player through
                // GetComponentInParent.
                if (other.Tag == BattleTags.TANK) other.GetComponent<Player>()?.HitMe(demageAmount);
                else if (other.Tag == BattleTags.WHEEL) other.GetComponentInParent<Player>()?.HitMe(demageAmount * 0.5f);
                break;
            // No turn change or damage happens in this case; the Drone gets only the contact
            // point.
            case Type.DRONE:
                SpawnEffect(point, 4f);
                Drone.Instance?.Fire(collision.Point);
                break;
            // Only a tank hit deals damage here; a wheel hit deals none.
            case Type.BIG:
                SpawnEffect(point, 0f);
                SoundManager.Instance?.PlayBig();
                CameraController.Instance?.Shake(2);
                GameController.Instance?.ChangeTurn(2);
                if (other.Tag == BattleTags.TANK) other.GetComponent<Player>()?.HitMe(demageAmount);
                break;
            case Type.AIR_STRIKE:
                SpawnEffect(point, 4f);
                Drone.Instance?.FireAirStrike(collision.Point);
                break;
        }
    }

    private void SpawnEffect(Vector3 point, float removeAfter)
    {
        if (explosionParticle == null) return;
        var effect = GameObject.Instantiate(explosionParticle, point, Quaternion.Identity);
        // Zero schedules no removal, as the BIG case relies on.
        if (removeAfter > 0) GameObject.Destroy(effect, removeAfter);
    }
}
