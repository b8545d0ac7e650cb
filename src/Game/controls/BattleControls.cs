using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Controls;

/// <summary>
/// The one door into a match for control input that is not a finger on the battle's own controls:
/// keys, a pad, a player at another computer. Every command names the seat it acts for and is
/// refused (false) unless it is that seat's turn and it has not fired yet: no seat drives, aims,
/// chooses or fires in another's turn or after its shot. Driving and aiming deflect the battle's
/// joysticks, so the rules cannot tell who moved them; firing and choosing take the match
/// controller's and the tank's own ways. The fire button itself fires through <see cref="Fire"/>.
/// Keys and pads press the buttons only while they are on screen and uncovered (<see cref="Uncovered"/>);
/// a player at another computer has no buttons here. Built with the battle's HUD, on the match
/// controller's object.
/// </summary>
public sealed class BattleControls : Component
{
    /// <summary>The smallest share of full power the keys aim with.</summary>
    public const float MinPower = 0.05f;

    private GameController? _controller;
    private Joystick? _drive;
    private Joystick? _aim;
    private Button? _fire;
    private WeaponButton? _weapons;
    private IReadOnlyList<RowWeapon> _rows = Array.Empty<RowWeapon>();
    private GameObject? _tapCatcher;
    private readonly List<Button> _shownRows = new();

    /// <summary>The controls of the match run by <see cref="GameController.Instance"/>, if a battle is built.</summary>
    public static BattleControls? InPlay() => GameController.Instance?.GetComponent<BattleControls>();

    /// <summary>Wires the façade to the HUD's controls.</summary>
    internal void Wire(GameController controller, Joystick drive, Joystick aim, Button fire, WeaponButton weapons, IReadOnlyList<RowWeapon> rows, GameObject tapCatcher)
    {
        _controller = controller;
        _drive = drive;
        _aim = aim;
        _fire = fire;
        _weapons = weapons;
        _rows = rows;
        _tapCatcher = tapCatcher;
    }

    /// <summary>The seat (1 or 2) whose turn it is, or 0 between matches.</summary>
    public int ActiveSeat => _controller?.activePlayer is { } p && !p.GameObject.IsDestroyed ? p.playerType : 0;

    /// <summary>
    /// Whether a person may act for the seat now: its turn, before its shot, the match not over, and
    /// its controls out, or the seat played from the other computer of an online match (whose
    /// controls stay hidden here).
    /// </summary>
    public bool Accepts(int seat) =>
        seat != 0 && seat == ActiveSeat && _controller is { isGameover: false, activePlayer: { isAI: false, isActive: true, fireEnabled: true } } &&
        (_controller.activePlayer.isRemote || _fire is { GameObject.ActiveInHierarchy: true });

    /// <summary>
    /// Whether the battle's controls are on screen and nothing (a dialog, the open weapon list)
    /// covers them but the closed list's tap catcher (see <see cref="TapAwayCatcher"/>).
    /// </summary>
    public bool Uncovered
    {
        get
        {
            if (_fire?.RectTransform == null || !IsActiveAndEnabled || !_fire.GameObject.ActiveInHierarchy) return false;
            if (CatcherCovers()) return true;
            for (var o = EventSystem.Raycast(_fire.RectTransform.GetScreenBounds().Center); o != null; o = o.Parent)
            {
                if (o == _fire.GameObject) return true;
            }
            return false;
        }
    }

    /// <summary>Drives the seat's tank: −1 left, 1 right, 0 lets go (a finger on the joystick keeps it).</summary>
    public bool Drive(int seat, float direction)
    {
        if (!Accepts(seat) || _drive == null) return false;
        if (direction != 0 || _drive.IsSteered) _drive.Steer(new Vector2(Mathf.Clamp(direction, -1, 1), 0));
        return true;
    }

    /// <summary>
    /// Aims for the seat as the aim joystick does: the direction sets the barrel's angle, the length
    /// (up to 1) the power. Zero lets go.
    /// </summary>
    public bool Aim(int seat, Vector2 stick)
    {
        if (!Accepts(seat) || _aim == null) return false;
        if (stick != Vector2.Zero || _aim.IsSteered) _aim.Steer(stick);
        return true;
    }

    /// <summary>Aims for the seat at an angle in degrees (0 right, 90 up) and a share of full power.</summary>
    public bool AimAt(int seat, float degrees, float power)
    {
        var radians = degrees * Mathf.Deg2Rad;
        return Aim(seat, new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * Mathf.Clamp(power, MinPower, 1f));
    }

    /// <summary>Where the seat's barrel points on screen now, its angle limits and its share of full power; null when not its turn.</summary>
    public AimReading? AimOf(int seat)
    {
        var player = _controller?.activePlayer;
        if (!Accepts(seat) || player == null) return null;
        // A second seat's figure is turned round, so the barrel's screen direction is not its own z.
        var right = player.turret?.Transform.Right ?? Vector3.UnitY;
        var z = MathF.Atan2(right.Y, right.X) * Mathf.Rad2Deg;
        z = ((z % 360f) + 360f) % 360f;
        // A level barrel (or one a tilted hull points just below the horizon) reads from its own side of the horizon.
        var angle = z switch
        {
            > 0f and < 180f => z,
            >= 180f and < 270f => 180f,
            _ => 0f,
        };
        var power = player.MAX_SPEED > 0 ? Mathf.Clamp(player.bulletSpeed / player.MAX_SPEED, MinPower, 1f) : 0.5f;
        return new AimReading(angle, power, MathF.Max(1f, player.maxAngle.X), MathF.Min(179f, player.maxAngle.Y));
    }

    /// <summary>Fires the seat's shot with its selected weapon.</summary>
    public bool Fire(int seat)
    {
        if (!Accepts(seat)) return false;
        _controller!.Fire();
        return true;
    }

    /// <summary>Takes a weapon for the seat's next shot (its button shows it); refused for a weapon the seat has fired.</summary>
    public bool ChooseWeapon(int seat, int weaponId)
    {
        if (!Accepts(seat)) return false;
        var player = _controller!.activePlayer!;
        foreach (var weapon in player.activeWeapons)
        {
            if (weapon.id != weaponId) continue;
            player.SetWeapon(weapon);
            _weapons?.UpdateView(weapon);
            return true;
        }
        return false;
    }

    /// <summary>Whether the weapon list is out (or sliding out).</summary>
    public bool WeaponListOpen => _weapons is { isOpened: true, IsActiveAndEnabled: true };

    /// <summary>Whether the weapon list is sliding.</summary>
    public bool WeaponListSliding => _weapons is { isRunning: true };

    /// <summary>The rows of the weapons the seat whose turn it is still has, top to bottom as shown.</summary>
    public IReadOnlyList<Button> ShownWeaponRows()
    {
        _shownRows.Clear();
        foreach (var row in _rows)
        {
            if (row.GameObject.ActiveSelf && row.GetComponent<Button>() is { } button) _shownRows.Add(button);
        }
        return _shownRows;
    }

    /// <summary>The list of weapons that slides out, with its rows.</summary>
    public GameObject? WeaponList => _weapons?.weaponListView?.GameObject;

    /// <summary>The fire button.</summary>
    public Button? FireButton => _fire;

    /// <summary>The button that slides the weapon list in and out.</summary>
    public Button? WeaponButton => _weapons?.GetComponent<Button>();

    /// <summary>The drive joystick.</summary>
    public Joystick? DriveStick => _drive;

    /// <summary>The aim joystick.</summary>
    public Joystick? AimStick => _aim;

    /// <summary>Whether the camera is the player's to move (not during the opening sweep).</summary>
    public bool CameraFree => PanZoom.Instance is { isCinemationRunning: false, cam: not null };

    /// <summary>Zooms the battle camera in (positive) or out, as a pinch does.</summary>
    public void Zoom(float amount)
    {
        if (CameraFree) PanZoom.Instance!.zoom(amount);
    }

    /// <summary>Moves the battle camera by a world offset within its bounds, as a drag would.</summary>
    public void Pan(Vector2 offset)
    {
        var pan = PanZoom.Instance;
        if (!CameraFree) return;
        pan!.cam!.Transform.Position += new Vector3(offset, 0);
        pan.PanBounded();
    }

    /// <summary>Moves the battle camera so the field under one screen point comes under another, as a finger dragging the field does.</summary>
    public void PanByScreen(Vector2 from, Vector2 to)
    {
        var cam = PanZoom.Instance?.cam;
        if (!CameraFree || cam == null) return;
        var a = cam.ScreenToWorldPoint(new Vector3(from, 0));
        var b = cam.ScreenToWorldPoint(new Vector3(to, 0));
        Pan(new Vector2(a.X - b.X, a.Y - b.Y));
    }

    /// <summary>Lets go of both joysticks wherever keys or a pad held them.</summary>
    public void LetGo()
    {
        if (_drive is { IsSteered: true }) _drive.Steer(Vector2.Zero);
        if (_aim is { IsSteered: true }) _aim.Steer(Vector2.Zero);
    }

    /// <summary>
    /// A closed list leaves its tap catcher over the battle until the next tap anywhere; keys and
    /// pads make no such tap, so they make one: a tap where the fire button is, which the catcher
    /// takes and goes (a tap, so that a replay does the same).
    /// </summary>
    public void TapAwayCatcher()
    {
        if (CatcherCovers()) EventSystem.Click(_fire!.RectTransform!.GetScreenBounds().Center);
    }

    // The list is in and only its tap catcher lies over the battle's controls.
    private bool CatcherCovers() =>
        !WeaponListOpen && !WeaponListSliding && _tapCatcher is { ActiveInHierarchy: true } && _fire?.RectTransform != null &&
        EventSystem.Raycast(_fire.RectTransform.GetScreenBounds().Center) == _tapCatcher;
}

/// <summary>A seat's aim as the keys take it over: the barrel's angle on screen, its limits, and the share of full power.</summary>
public readonly record struct AimReading(float Angle, float Power, float MinAngle, float MaxAngle);
