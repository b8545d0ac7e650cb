using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;
using TankDuel.Game.Conditions;
using TankDuel.Game.Replays;
using TankDuel.Network.Protocol;
using TankDuel.Network.Transport;

namespace TankDuel.Game.Online;

/// <summary>
/// The guest's side of a match: the battle here runs no rules of its own. Both tanks are copies
/// posed from the host's snapshots (their bodies held still), shells are drawn where the host has
/// them, and turns, damage and the end come from the host's events through the battle's own code,
/// so the banner, health bars, weapon list and results work as in any match. On this side's turn
/// the local controls act at once on this copy (barrel, dotted arc, weapon) and go to the host.
/// </summary>
public sealed class GuestMatch : IOnlineMatch
{
    /// <summary>Held controls sent a second during this side's turn.</summary>
    public const float ControlRate = 30f;

    private readonly OnlineSession _session;
    private readonly SnapshotBuffer _snapshots = new();
    private readonly ShellCopies _shells = new();
    // The host's events in the order they came, acted on after the frame: a crater the host dug
    // after the end comes after the end here too.
    private readonly Queue<object> _events = new();
    private GameController? _controller;
    private Player? _tank1;
    private Player? _tank2;
    private ushort _turn;
    private ushort _sequence;
    private float _sinceControl;
    private float _drive;
    private Vector2 _aim;
    private int _weaponSent;
    private bool _saving;
    private bool _holdsSaving;
    private bool _replayToKeep;
    private bool _conceded;

    private readonly RematchOffer _rematch;

    public GuestMatch(OnlineSession session, RematchOffer rematch)
    {
        _session = session;
        _rematch = rematch;
        session.Match = this;
    }

    /// <summary>The host's last word on a match to open; the battle opens it with these tanks, field and levels.</summary>
    public MatchStart? Start { get; private set; }

    /// <summary>The seat that won and the digest of the end as this side has it, once the match has ended.</summary>
    public (int Winner, ulong Digest)? Ended { get; private set; }

    /// <summary>How the last match was won or lost by forfeit, for its results; null when it was played out.</summary>
    public string? Forfeit { get; private set; }

    /// <summary>This side left the battle from its settings: the link has nothing more to do.</summary>
    public bool LeftBattle { get; private set; }

    /// <summary>Whether the end this side reached has the digest the host reported.</summary>
    public bool AgreesWithHost { get; private set; }

    /// <summary>When this side's drives began to go out (a clock shared by the processes of this computer), for the delay figure.</summary>
    public List<long> DriveStarts { get; } = new();

    /// <summary>The host's recording of the last match, once it has come.</summary>
    public byte[]? Replay { get; private set; }

    /// <summary>The host's field, its seed, wind and ground, fixed for the guest's copy of the match.</summary>
    public static MatchOptionOverrides ConditionsOf(MatchStart start) => MatchOptionOverrides.All(
        new MatchOptions(start.Field.Length > 0 ? start.Field : null, Enum.IsDefined((WindOption)start.Wind) ? (WindOption)start.Wind : WindOption.Off,
            Enum.IsDefined((GroundOption)start.Ground) ? (GroundOption)start.Ground : GroundOption.Solid),
        start.LandSeed);

    public void OnMatchStart(MatchStart start)
    {
        Start = start;
        Ended = null;
        Replay = null;
    }

    public void OnTurnStart(TurnStart turn) => _events.Enqueue(turn);

    public void OnSnapshot(Snapshot snapshot) => _snapshots.Add(snapshot);

    public void OnDamage(Damage damage) => _events.Enqueue(damage);

    public void OnImpact(Impact impact) => ShellCopies.Land(impact);

    // The host's blasts, dug in the order they came: the same ground as the host's.
    public void OnCrater(Crater crater) => _events.Enqueue(crater);

    public void OnGroundState(GroundState ground) => _events.Enqueue(ground);

    public void OnMatchOver(MatchOver over) => _events.Enqueue(over);

    // The host tells the end again to a guest back from a lost link; it is kept once.
    public void OnReplay(byte[] file)
    {
        if (Replay != null) return;
        Replay = file;
        _replayToKeep = true;
    }

    public void OnLeave()
    {
        _rematch.Left();
        Concede(_tank1, OnlineTexts.WonBy(MatchEnd.Left, HostName));
    }

    public void OnRematch(RematchStep step) => _rematch.Heard(step);

    public void OnForfeit() => Concede(_tank1, OnlineTexts.WonBy(MatchEnd.Forfeit, HostName));

    // Back after the host's wait for this side ran out: the host has already won.
    public void OnLostByForfeit() => Concede(_tank2, OnlineTexts.CameBackTooLate(HostName));

    public void OnLinkLost() => Time.TimeScale = 0;

    public void OnLinkBack() => Time.TimeScale = 1;

    /// <summary>This side leaves from its settings: its tank loses here, and the host hears it leave.</summary>
    public void Leave() => Concede(_tank2, null);

    /// <summary>After the frame: a newly opened battle is taken up, the host's word is acted on, the copies are posed and this side's controls go out.</summary>
    public void AfterFrame(float realSeconds)
    {
        var controller = GameController.Instance;
        if (controller?.player1 != null && controller.player2 != null && controller.player1 != _tank1) TakeUp(controller);
        _snapshots.Advance(realSeconds);
        if (_controller == null || _tank1 == null || _tank2 == null) return;
        while (_events.Count > 0)
        {
            switch (_events.Dequeue())
            {
                case Damage damage: Hit(damage); break;
                case TurnStart turn: BeginTurn(turn); break;
                case Crater crater: _controller.conditions?.Blast(new Vector2(crater.X, crater.Y), crater.Radius); break;
                case GroundState ground: DigMissed(ground); break;
                case MatchOver over: Finish(over); break;
            }
        }
        if (_replayToKeep && Ended != null)
        {
            // The host's recording is this side's replay of the match.
            _replayToKeep = false;
            GiveBackSaving();
            MatchRecorder.Keep(OnlineReplay.Read(Replay));
        }
        if (_conceded && _controller.isGameover && Ended == null)
        {
            // Ended here without the host's word (it left, or one side did not come back): no recording
            // of the host's comes, and the frames seen here would not play the match again.
            _conceded = false;
            MatchRecorder.Keep(null);
            GiveBackSaving();
        }
        if (Ended != null || _controller.isGameover) return;
        if (_controller.activePlayer == null)
        {
            // The battle was left from its settings: the host is told, and wins.
            LeftBattle = true;
            _session.Leave();
            return;
        }
        Pose();
        SendControls(realSeconds);
    }

    private void TakeUp(GameController controller)
    {
        _controller = controller;
        _tank1 = controller.player1;
        _tank2 = controller.player2;
        _tank1!.isRemote = true;
        _tank1.displayName = _session.Opponent?.Name;
        _tank2!.displayName = OnlineTexts.You;
        _tank2.fireHandler = Fire;
        foreach (var tank in new[] { _tank1, _tank2 }) HoldStill(tank);
        _snapshots.Clear();
        _shells.Clear();
        _turn = 0;
        _weaponSent = 0;
        Forfeit = null;
        _conceded = false;
        // The frames seen here would not play the host's match again: the host's recording is kept instead.
        if (!_holdsSaving) _saving = MatchRecorder.Saving;
        _holdsSaving = true;
        MatchRecorder.Saving = false;
    }

    /// <summary>The link is done with: this computer's own matches are saved again as the player chose.</summary>
    public void LetGo() => GiveBackSaving();

    private void GiveBackSaving()
    {
        if (!_holdsSaving) return;
        _holdsSaving = false;
        MatchRecorder.Saving = _saving;
    }

    // The copies go where the host says; physics must not move them.
    private static void HoldStill(Player tank)
    {
        var bodies = new List<Rigidbody2D>();
        tank.GameObject.GetComponentsInChildren(bodies, includeInactive: true);
        foreach (var body in bodies)
        {
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
            body.IsKinematic = true;
        }
    }

    private void Hit(Damage damage)
    {
        var tank = damage.Seat == 1 ? _tank1! : _tank2!;
        if (damage.Amount > 0)
        {
            // The bar and the figure play out as on the host, and end on the host's exact health.
            tank.health = damage.Health + damage.Amount;
            tank.HitMe(damage.Amount);
        }
        tank.health = damage.Health;
        tank.healthbar?.Demage(tank.health);
    }

    private void BeginTurn(TurnStart turn)
    {
        _turn = turn.Turn;
        var tank = turn.Seat == 1 ? _tank1! : _tank2!;
        tank.usedWeaponIds.Clear();
        foreach (var id in turn.UsedWeapons) tank.usedWeaponIds.Add(id);
        tank.activeWeapons.Clear();
        foreach (var row in _controller!.allWeapons)
        {
            if (!tank.usedWeaponIds.Contains(row.id)) tank.activeWeapons.Add(row);
        }
        if (_controller.activePlayer != tank) _controller.ChangeTurn();
        else if (turn.AwaitsShot && tank == _tank2 && !tank.fireEnabled)
        {
            // Back from a lost link, the host never got this side's shot: it may fire again.
            tank.fireEnabled = true;
            _controller.InputController(true);
        }
        _controller.conditions?.Blow(turn.Wind);
        _weaponSent = 0;
    }

    // Back from a lost link: the blasts the host had that never came here are dug now, in its order.
    private void DigMissed(GroundState ground)
    {
        var conditions = _controller!.conditions;
        if (conditions == null) return;
        for (var i = 0; i < ground.Craters.Length; i++)
        {
            if (ground.First + i < conditions.Blasts.Count) continue;
            var crater = ground.Craters[i];
            conditions.Blast(new Vector2(crater.X, crater.Y), crater.Radius);
        }
    }

    private void Pose()
    {
        if (!_snapshots.Any) return;
        var (from, to, t) = _snapshots.Around();
        var mine = MyTurnLive();
        TankPoses.Apply(_tank1!, Lerp(from.Tank1, to.Tank1, t), keepBarrel: false);
        TankPoses.Apply(_tank2!, Lerp(from.Tank2, to.Tank2, t), keepBarrel: mine);
        ShowWeapon(_tank1!, to.Tank1.Weapon);
        ShowArc(_tank1!, to.Arc1 && _controller!.activePlayer == _tank1);
        if (Drone.Instance != null)
        {
            var p = Drone.Instance.Transform.Position;
            Drone.Instance.Transform.Position = new Vector3(Mathf.Lerp(from.DroneX, to.DroneX, t), Mathf.Lerp(from.DroneY, to.DroneY, t), p.Z);
        }
        _shells.Show(from, to, t, _controller!);
    }

    // The host's dotted arc where the host shows it (a player aiming there): drawn from its barrel
    // and power as posed, in the wind of the turn. Drawing only: this copy fires nothing.
    private static void ShowArc(Player tank, bool shown)
    {
        var holder = tank.projectileHolder;
        if (holder == null) return;
        if (holder.ActiveSelf != shown) holder.SetActive(shown);
        if (shown) tank.DrawArc();
    }

    private void ShowWeapon(Player tank, byte weapon)
    {
        if (weapon == 0 || tank.selectedWeapon?.id == weapon) return;
        var row = _controller!.allWeapons.Find(w => w.id == weapon);
        if (row == null) return;
        tank.SetWeapon(row);
        if (_controller.activePlayer == tank) WeaponButton.Instance?.UpdateView(row);
    }

    private void SendControls(float realSeconds)
    {
        if (!MyTurnLive()) return;
        var tank = _tank2!;
        if (tank.selectedWeapon != null && tank.selectedWeapon.id != _weaponSent)
        {
            _weaponSent = tank.selectedWeapon.id;
            _session.Send(new ControlAction(_turn, ControlKind.ChooseWeapon, (byte)_weaponSent, 0, 0).Write, Delivery.Reliable);
        }
        // The drive is what the tank's own wheels were told this frame, by the joystick or by the computer playing this seat.
        var drive = MathF.Sign(tank.frontWheel?.Motor.MotorSpeed ?? 0);
        var aim = tank.isAI ? Vector2.Zero : _controller!.rotateJoystic?.Direction ?? Vector2.Zero;
        // A change goes at once; a held control goes again at the control rate, in case one was lost.
        _sinceControl += realSeconds;
        if (drive == _drive && aim == _aim && _sinceControl < 1f / ControlRate) return;
        if (drive != 0 && _drive == 0) DriveStarts.Add(System.Diagnostics.Stopwatch.GetTimestamp());
        _sinceControl = 0;
        _drive = drive;
        _aim = aim;
        _session.Send(new ControlState(_turn, ++_sequence, drive, aim.X, aim.Y).Write, Delivery.Latest);
    }

    // The shot leaves with the aim shown here: the barrel's direction and the power of the dotted arc.
    private bool Fire(Player tank)
    {
        var weapon = tank.selectedWeapon;
        if (weapon == null || !MyTurnLive()) return false;
        var v = tank.LAUNCH_VELOCITY;
        var share = weapon.power > 0 ? MathF.Min(v.Length() / weapon.power, 1f) : 0f;
        var aim = v == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(v) * share;
        _session.Send(new ControlAction(_turn, ControlKind.Fire, (byte)weapon.id, aim.X, aim.Y).Write, Delivery.Reliable);
        return true;
    }

    private void Finish(MatchOver over)
    {
        if (Ended != null) return;
        TankPoses.Apply(_tank1!, over.Tank1);
        TankPoses.Apply(_tank2!, over.Tank2);
        if (!_controller!.isGameover) Concede(over.Winner == 1 ? _tank2 : _tank1, over.Winner == 2 ? OnlineTexts.WonBy(over.Reason, HostName) : null);
        _controller.mPlayer1Turn = over.Player1Turn;
        _controller.conditions?.Blow(over.Wind);
        // The loser's wreck was moved off the field by its own end, on both sides alike.
        var loser = over.Winner == 1 ? _tank2! : _tank1!;
        TankPoses.Apply(loser, over.Winner == 1 ? over.Tank2 : over.Tank1);
        var digest = MatchDigest.Of(_controller);
        Ended = (over.Winner, digest);
        MatchRecorder.Keep(null);
        AgreesWithHost = digest == over.Digest;
        if (!AgreesWithHost) Log.Info($"online: this side's end differs from the host's (digest {MatchDigest.Text(digest)}, host {MatchDigest.Text(over.Digest)})");
    }

    private void Concede(Player? loser, string? forfeit)
    {
        if (_controller == null || loser == null || _controller.isGameover || LeftBattle) return;
        Forfeit = forfeit;
        _conceded = true;
        Time.TimeScale = 1;
        loser.StartRoutine(loser.IGameOver());
    }

    private string? HostName => _session.Opponent?.Name;

    private bool MyTurnLive() =>
        _controller != null && _controller.activePlayer == _tank2 && _tank2!.isActive && _tank2.fireEnabled && _session.State == SessionState.Joined;

    private static TankPose Lerp(in TankPose a, in TankPose b, float t) => new(
        Mathf.Lerp(a.X, b.X, t), Mathf.Lerp(a.Y, b.Y, t), LerpAngle(a.Angle, b.Angle, t), LerpAngle(a.Turret, b.Turret, t),
        LerpAngle(a.Wheel1, b.Wheel1, t), LerpAngle(a.Wheel2, b.Wheel2, t), LerpAngle(a.Wheel3, b.Wheel3, t),
        b.Fuel, b.Power, b.Weapon);

    internal static float LerpAngle(float a, float b, float t)
    {
        var d = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + d * t;
    }
}
