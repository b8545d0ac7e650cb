using System.Collections;
using System.Numerics;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Battle;

/// <summary>The battlefield's drone: called by drone and air-strike shells, it fires a volley or drops a row of bombs.</summary>
public class Drone : Component
{
    private const int VOLLEY_SIZE = 15;
    private const float BULLET_SPEED = 10;
    private static readonly WaitForSeconds HalfSecond = new(0.5f);
    private static readonly WaitForSeconds BetweenBullets = new(0.2f);
    private static readonly WaitForSeconds AfterAttack = new(3f);

    public static Drone? Instance;

    public Prefab? prefBullet;
    public Prefab? airBullet;
    public float speed = 10;
    public GameObject? target;
    public Vector2 hitPos;

    // The last attack's handle, used again once that attack is over.
    private Routine? _attack;

    /// <summary>Enables the Space-key air strike on <see cref="target"/>, a development aid.</summary>
    public static bool keyboardShortcut;

    protected override void Awake() => Instance = this;

    protected override void Update()
    {
        if (!keyboardShortcut || target == null || !Input.GetKeyDown(Key.Space)) return;
        var p = target.Transform.Position;
        hitPos = new Vector2(p.X, p.Y);
        _attack = StartRoutine(IAirStrike(), _attack);
    }

    public void Fire(Vector2 hitPos)
    {
        this.hitPos = hitPos;
        _attack = StartRoutine(IFire(), _attack);
    }

    public void FireAirStrike(Vector2 hitPos)
    {
        this.hitPos = hitPos;
        _attack = StartRoutine(IAirStrike(), _attack);
    }

    public IEnumerator IFire()
    {
        MoveAbove(hitPos);
        SoundManager.Instance?.DroneShot();
        yield return HalfSecond;
        for (var i = 0; i < VOLLEY_SIZE; i++)
        {
            var from = Transform.Position;
            var bullet = prefBullet == null ? null : GameObject.Instantiate(prefBullet, from, Quaternion.Identity);
            var aim = new Vector2(hitPos.X - 5 + 0.8f * i, hitPos.Y);
            var direction = Vector2.Normalize(aim - new Vector2(from.X, from.Y));
            bullet?.GetComponent<DroneBullet>()?.Fire(direction * BULLET_SPEED);
            yield return BetweenBullets;
        }
        yield return AfterAttack;
        GameController.Instance?.ChangeTurn();
    }

    public IEnumerator IAirStrike()
    {
        MoveAbove(hitPos);
        yield return HalfSecond;
        var p = Transform.Position;
        for (var k = -3; k <= 4; k++)
        {
            if (airBullet == null) break;
            var bomb = GameObject.Instantiate(airBullet, new Vector3(p.X + k, p.Y, 0), Quaternion.Identity);
            bomb.GetComponent<AirBullet>()?.Fire(new Vector2(0, -speed));
        }
        yield return AfterAttack;
        GameController.Instance?.ChangeTurn();
    }

    private void MoveAbove(Vector2 point)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(point.X, p.Y, p.Z);
    }
}
