using System.Collections;
using System.Numerics;
using TankDuel.Engine.Audio;
using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Frontend;
using TankDuel.Game.Visuals;

namespace TankDuel.Game.Battle;

/// <summary>One tank on the battlefield: driving, turret, firing, damage and destruction.</summary>
public partial class Player : Component
{
    private const float MOTOR_TORQUE = 10000f;

    public int id;
    public int playerType = 1;
    public RowWeapon? selectedWeapon;
    public Prefab? gameoverParticle;
    public bool isAI;

    /// <summary>Played from the other computer of an online match: the human controls here stay hidden on its turn.</summary>
    public bool isRemote;

    /// <summary>The name the banner and the health plate give this seat ("You", an online opponent's name); null for the seat's own.</summary>
    public string? displayName;

    /// <summary>This tank's own upgrade levels (an online opponent's); null takes the player record's.</summary>
    public int? speedLevel;
    public int? powerLevel;

    /// <summary>
    /// When set, a shot is handed to it instead of being launched here: on the guest of an online
    /// match the host's simulation fires it. It answers whether it took the shot (not while the
    /// link to the host is lost: the player may fire again).
    /// </summary>
    public Func<Player, bool>? fireHandler;
    public GameObject? body;
    public GameObject? shell;
    public GameObject? turret;
    /// <summary>
    /// Used for seat 2 only; zero means that the turret keeps its own place.
    /// </summary>
    public Vector3 turretAdjtPos;
    public Vector3 shellAdjPos;
    public Vector2 maxAngle = new(0, 180);
    public AudioSource? audioSource;
    public Joystick? moveJoystic;
    public Joystick? rotateJoystic;
    public GameObject? canvas;
    public GameObject? projectileHolder;
    public WheelJoint2D? frontWheel;
    public WheelJoint2D? backWheel;
    public WheelJoint2D? midleWheel;
    public Prefab? dotPref;
    public Prefab[] bulletPrefs = Array.Empty<Prefab>();
    public GameObject? spwan;
    public Routine? corAI;
    public Healthbar? healthbar;
    public Text? textAngle;
    public Text? textPower;
    public float fuelAmount = 100;
    /// <summary>
    /// Overwritten with the selected weapon's power, so the top launch speed changes with the
    /// weapon.
    /// </summary>
    public float MAX_SPEED = 20;
    public float carSpeed = 500;
    public float bulletSpeed = 5;
    public Vector2 LAUNCH_VELOCITY;
    public Vector2 GRAVITY = new(0, -9.8f);
    public float DOT_TIME_STEP = 0.05f;
    public List<GameObject> projetileDots = new();
    public bool isActive;
    public bool fireEnabled;
    public float health = 100;
    public List<int> usedWeaponIds = new();
    public List<RowWeapon> activeWeapons = new();

    protected override void Start()
    {
        Log.Info("Player start");
        Init();
    }

    protected override void Update()
    {
        // Runs outside the turn as well, because Move is also what sets the motor speed to zero
        // and silences the engine.
        if (!isAI) Move();
        if (!isActive) return;
        // Must come before DrawProjectile, which reads the turret's direction to build the launch
        // velocity.
        Rotate();
        if (!isAI) DrawProjectile();
    }

    public void Init()
    {
        var controller = GameController.Instance;
        // A seat played from the other computer was given joysticks of its own before it started.
        moveJoystic ??= controller?.moveJoystick;
        rotateJoystic ??= controller?.rotateJoystic;
        if (playerType == 2)
        {
            var mirrored = Transform.FromEuler(new Vector3(0, 180, 0));
            if (body != null) body.Transform.Rotation = mirrored;
            if (shell != null) shell.Transform.Rotation = mirrored;
            if (turret != null) turret.Transform.Rotation = mirrored;
            if (turretAdjtPos != Vector3.Zero && turret != null) turret.Transform.LocalPosition = turretAdjtPos;
            if (shellAdjPos != Vector3.Zero && shell != null) shell.Transform.LocalPosition = shellAdjPos;
            healthbar = controller?.health2;
            healthbar?.Init();
            canvas?.SetActive(false);
            if (isAI) projectileHolder?.SetActive(false);
        }
        else
        {
            healthbar = controller?.health1;
            healthbar?.Init();
        }
        var colliders = new List<Collider2D>();
        GameObject.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders) c.CollisionGroup = LaunchGuard.GroupOf(playerType);
        usedWeaponIds = new List<int>();
        activeWeapons = new List<RowWeapon>(controller?.allWeapons ?? new List<RowWeapon>());
        Physics2D.Gravity = GRAVITY;
        GenerateDot();
        ShowTurretAngle();
    }

    /// <summary>
    /// The angle read-out of where the barrel points now: its elevation over the tank's own front,
    /// from the start (before the first aim) and on a copy posed from elsewhere.
    /// </summary>
    public void ShowTurretAngle()
    {
        if (turret == null || textAngle == null) return;
        var right = turret.Transform.Right;
        var angle = MathF.Atan2(right.Y, right.X) * Mathf.Rad2Deg;
        // A hull tilted on a slope points a level barrel a little below the horizon: that reads as 0 or 180.
        if (angle < 0) angle = angle < -90 ? 180 : 0;
        textAngle.Value = ShownAngle(Mathf.Clamp(angle, maxAngle.X, maxAngle.Y));
    }

    // The second seat faces left: its read-out is the barrel's elevation over its own front, as the
    // first seat's is, not the world angle from the right (which would read 180 for a level barrel).
    private string ShownAngle(float worldAngle) => (playerType == 2 ? 180 - (int)worldAngle : (int)worldAngle).ToString();

    public void Move()
    {
        var a = 0;
        if (isActive)
        {
            if (fuelAmount > 0 && moveJoystic != null)
            {
                var h = moveJoystic.Horizontal;
                if (h > 0) a = 1;
                else if (h < 0) a = -1;
                if (a != 0) fuelAmount -= 10 * Time.DeltaTime;
            }
            var gauge = GameController.Instance?.fuel;
            if (gauge != null) gauge.FillAmount = fuelAmount * 0.01f;
            if (audioSource != null)
            {
                if (a != 0 && !audioSource.IsPlaying && GameData.playerState.isSound) audioSource.Play();
                else if (a == 0 && audioSource.IsPlaying) audioSource.Stop();
            }
        }
        else if (audioSource is { IsPlaying: true })
        {
            audioSource.Stop();
        }
        ApplyMotor(new JointMotor2D
        {
            MotorSpeed = a * (carSpeed + 100 * SpeedLevel),
            MaxMotorTorque = MOTOR_TORQUE,
        });
    }

    public void Rotate()
    {
        if (rotateJoystic == null || turret == null) return;
        var d = Mathf.Normalized(rotateJoystic.Direction);
        var angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        if (!(angle > 0)) return;
        angle = Mathf.Clamp(angle, maxAngle.X, maxAngle.Y);
        turret.Transform.EulerAngles = new Vector3(0, 0, angle);
        if (textAngle != null) textAngle.Value = ShownAngle(angle);
    }

    public void SetActive(bool isActive)
    {
        this.isActive = isActive;
        fireEnabled = isActive;
        if (isActive)
        {
            GameController.Instance?.conditions?.TurnStarted();
            fuelAmount = 100;
            var gauge = GameController.Instance?.fuel;
            if (gauge != null) gauge.FillAmount = 1;
            if (activeWeapons.Count > 0)
            {
                selectedWeapon = activeWeapons[0];
                MAX_SPEED = selectedWeapon.power;
                WeaponButton.Instance?.UpdateView(selectedWeapon);
            }
            GameController.Instance?.PrepareWeaponList(usedWeaponIds);
        }
        if (!isAI)
        {
            projectileHolder?.SetActive(isActive);
            canvas?.SetActive(isActive);
        }
    }

    /// <summary>The speed upgrade level that drives this tank.</summary>
    public int SpeedLevel => speedLevel ?? GameData.playerState.speedMultiplier;

    /// <summary>The power upgrade level of this tank's shells.</summary>
    public int PowerLevel => powerLevel ?? GameData.playerState.powerMultiplier;

    public void Fire()
    {
        if (!fireEnabled || selectedWeapon == null || spwan == null || turret == null) return;
        if (fireHandler != null)
        {
            if (!fireHandler(this)) return;
            GameController.Instance?.InputController(false);
            fireEnabled = false;
            return;
        }
        SoundManager.Instance?.PlayShot();
        GameController.Instance?.InputController(false);
        var template = bulletPrefs[selectedWeapon.id - 1];
        var shot = GameObject.Instantiate(template, spwan.Transform.Position, turret.Transform.Rotation);
        shot.GetComponent<LaunchGuard>()?.Guard(GameObject);
        shot.GetComponent<Bullet>()?.Fire(LAUNCH_VELOCITY, selectedWeapon.demageAmount, PowerLevel);
        ReportShot();
        fireEnabled = false;
        SpendSelectedWeapon();
    }

    private void ReportShot()
    {
        var angle = MathF.Atan2(LAUNCH_VELOCITY.Y, LAUNCH_VELOCITY.X) * Mathf.Rad2Deg;
        // Both figures come from the launch velocity and not the stick, so they describe the shot
        // itself. A speed of 10 with MAX_SPEED 20 is logged as 50.
        MatchLog.Shot(this, (int)angle, (int)(100 / MAX_SPEED * LAUNCH_VELOCITY.Length()));
        var controller = GameController.Instance;
        var target = controller?.player1 == this ? controller.player2 : controller?.player1;
        if (target != null) HitFeedback.Instance?.Fired(target);
    }

    private void SpendSelectedWeapon()
    {
        var index = IndexOfWeapon(selectedWeapon!.id);
        // A selection that is no longer in the list is fired without being recorded as spent.
        if (index >= 0)
        {
            activeWeapons.RemoveAt(index);
            usedWeaponIds.Add(selectedWeapon!.id);
        }
        // Spending the last weapon refills the full set and clears the spent ids at once, so the
        // next turn never starts with an empty list unless the controller has no weapons.
        if (activeWeapons.Count > 0) return;
        activeWeapons.AddRange(GameController.Instance?.allWeapons ?? new List<RowWeapon>());
        usedWeaponIds.Clear();
    }

    // A plain loop: a lambda reading the selected weapon would be a new delegate at every shot.
    private int IndexOfWeapon(int weaponId)
    {
        for (var i = 0; i < activeWeapons.Count; i++)
        {
            if (activeWeapons[i].id == weaponId) return i;
        }
        return -1;
    }

    public void HitMe(float demageAmount)
    {
        // Ignores hits after the end; otherwise a late bullet could start the game-over routine a
        // second time.
        if (GameController.Instance is { isGameover: true }) return;
        health -= demageAmount;
        // The bar receives the health that remains, which can be below zero, and not the damage.
        healthbar?.Demage(health);
        HitFeedback.Instance?.Damaged(this, demageAmount);
        if (health <= 0) StartRoutine(IGameOver());
    }

    public void SetWeapon(RowWeapon weapon)
    {
        selectedWeapon = weapon;
        MAX_SPEED = weapon.power;
    }

    public void ChangeTurn() => GameController.Instance?.ChangeTurn();

    public IEnumerator IGameOver()
    {
        Log.Info("Game over");
        var controller = GameController.Instance;
        if (controller != null)
        {
            controller.isGameover = true;
            controller.GameOver(playerType);
        }
        CameraController.Instance?.Shake(2);
        // Created before the tank is moved, so the effect appears where the tank was destroyed.
        var effect = gameoverParticle == null ? null : GameObject.Instantiate(gameoverParticle, Transform.Position, Quaternion.Identity);
        // Moved off the field and not destroyed, because this component still has to run the rest
        // of the routine after the wait.
        Transform.Position = new Vector3(-50, 0, 0);
        yield return new WaitForSeconds(2);
        if (effect != null) GameObject.Destroy(effect);
        controller?.ExitTo(ScreenTransController.STAGE.GAMEOVER);
    }
}
