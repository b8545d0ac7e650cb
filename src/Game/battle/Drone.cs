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

    public static Drone? Instance { get => GameRun.Current.Instances.Drone.Value; set => GameRun.Current.Instances.Drone.Value = value; }

    public Prefab? prefBullet;
    public Prefab? airBullet;
    public float speed = 10;
    public GameObject? target;
    public Vector2 hitPos;

    // The last attack's handle, used again once that attack is over.
    private Routine? _attack;
    private VolleySteps? _volley;
    private AirStrikeSteps? _strike;

    /// <summary>Enables the Space-key air strike on <see cref="target"/>, a development aid.</summary>
    public static bool keyboardShortcut
    {
        get => GameRun.Current.Dev.AirStrikeKey;
        set => GameRun.Current.Dev.AirStrikeKey = value;
    }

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

    // Each attack's steps are kept and started again; only an attack called while the same kind
    // still runs (the development key) needs steps of its own.
    public IEnumerator IFire()
    {
        if (_volley == null || _volley.InProgress) _volley = new VolleySteps(this);
        return _volley.Begin();
    }

    public IEnumerator IAirStrike()
    {
        if (_strike == null || _strike.InProgress) _strike = new AirStrikeSteps(this);
        return _strike.Begin();
    }

    private void MoveAbove(Vector2 point)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(point.X, p.Y, p.Z);
    }

    private void FireBullet(int i)
    {
        var from = Transform.Position;
        var bullet = prefBullet == null ? null : GameObject.Instantiate(prefBullet, from, Quaternion.Identity);
        var aim = new Vector2(hitPos.X - 5 + 0.8f * i, hitPos.Y);
        var direction = Vector2.Normalize(aim - new Vector2(from.X, from.Y));
        bullet?.GetComponent<DroneBullet>()?.Fire(direction * BULLET_SPEED);
    }

    private void DropBombs()
    {
        var p = Transform.Position;
        for (var k = -3; k <= 4; k++)
        {
            if (airBullet == null) break;
            var bomb = GameObject.Instantiate(airBullet, new Vector3(p.X + k, p.Y, 0), Quaternion.Identity);
            bomb.GetComponent<AirBullet>()?.Fire(new Vector2(0, -speed));
        }
    }

    // Above the hit, the shot sound, half a second, the volley a bullet at a time, three seconds, the turn passes.
    private sealed class VolleySteps(Drone drone) : RoutineSteps
    {
        private int _shot;

        protected override bool Run()
        {
            switch (Step)
            {
                case 0:
                    drone.MoveAbove(drone.hitPos);
                    SoundManager.Instance?.DroneShot();
                    _shot = 0;
                    return Wait(HalfSecond, 1);
                case 1:
                    if (_shot < VOLLEY_SIZE)
                    {
                        drone.FireBullet(_shot++);
                        return Wait(BetweenBullets, 1);
                    }
                    return Wait(AfterAttack, 2);
                default:
                    GameController.Instance?.ChangeTurn();
                    return false;
            }
        }
    }

    // Above the hit, half a second, the row of bombs, three seconds, the turn passes.
    private sealed class AirStrikeSteps(Drone drone) : RoutineSteps
    {
        protected override bool Run()
        {
            switch (Step)
            {
                case 0:
                    drone.MoveAbove(drone.hitPos);
                    return Wait(HalfSecond, 1);
                case 1:
                    drone.DropBombs();
                    return Wait(AfterAttack, 2);
                default:
                    GameController.Instance?.ChangeTurn();
                    return false;
            }
        }
    }
}
