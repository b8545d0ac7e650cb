using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Game.Battle;
using TankDuel.Game.Conditions;
using TankDuel.Game.Controls;
using TankDuel.Game.Replays;
using TankDuel.Game.Scenes.Fields;
using TankDuel.Network.Protocol;
using TankDuel.Network.Transport;

namespace TankDuel.Game.Online;

/// <summary>
/// The host's side of a match: its simulation is the match. The guest's tank is seat 2; on the
/// guest's turn the guest's controls move the battle's own joysticks and fire button (the human
/// controls of this computer stay hidden), and anything that is not the guest's to give is
/// ignored and counted. Turn and match events go to the guest reliably as they happen, and the
/// state it draws goes many times a second.
/// </summary>
public sealed class HostMatch : IOnlineMatch
{
    /// <summary>Snapshots a second.</summary>
    public const float SnapshotRate = 20f;

    private const int GuestSeat = 2;

    // A joystick's deflection is at most 1 long; a little more is rounding on the way.
    private const float AimSlack = 1.0001f;

    private readonly OnlineSession _session;
    private readonly ProjectileTracker _projectiles = new();
    private readonly Snapshot _snapshot = new();
    private readonly Action<Network.Framing.PacketWriter> _writeSnapshot;
    private GameController? _controller;
    private Player? _tank1;
    private Player? _tank2;
    private ushort _match;
    private ushort _turn;
    private Player? _turnOf;
    private bool _turnWasLive;
    private float _health1;
    private float _health2;
    private float _clock;
    private float _sinceSnapshot;
    private bool _over;
    private MatchEnd _endReason = MatchEnd.Destroyed;
    private ushort _lastSequence;
    private bool _fireNextFrame;
    private float _guestDrive;
    private MatchOver? _end;
    private ReplayCopy? _replay;

    private readonly RematchOffer _rematch;

    public HostMatch(OnlineSession session, RematchOffer rematch)
    {
        // Twenty snapshots a second through one delegate, not a new one each.
        _writeSnapshot = _snapshot.Write;
        _session = session;
        _rematch = rematch;
        session.Match = this;
    }

    /// <summary>The seat that won the last match and the digest of its end, once it has ended.</summary>
    public (int Winner, ulong Digest)? Ended { get; private set; }

    /// <summary>The match being played, if any.</summary>
    public bool Playing => _controller != null && !_over;

    /// <summary>How the last match was won because the guest went, for its results; null when it was played out.</summary>
    public string? Forfeit { get; private set; }

    /// <summary>This side left the battle from its settings: the link has nothing more to do.</summary>
    public bool LeftBattle { get; private set; }

    /// <summary>When the guest's drives began to move its tank here (a clock shared by the processes of this computer), for the delay figure.</summary>
    public List<long> DriveStarts { get; } = new();

    /// <summary>What crossed the network during the host's turns and during the guest's, for the figures.</summary>
    public TurnTraffic Traffic { get; } = new();

    /// <summary>Seconds of the network work in this match so far (taking packets in, sending what changed), for the figures.</summary>
    public TimeSpan WorkTime { get; private set; }

    /// <summary>Adds the time the session took to take this frame's packets in.</summary>
    public void CountWork(TimeSpan polling)
    {
        if (Playing) WorkTime += polling;
    }

    /// <summary>Before the session delivers this frame's packets: a shot asked for last frame is fired now, with last frame's aim.</summary>
    public void BeforePoll()
    {
        if (!_fireNextFrame) return;
        _fireNextFrame = false;
        if (GuestMayAct() && Controls?.Fire(GuestSeat) == true) MatchRecorder.RemoteControl(0, fire: true);
        Release();
    }

    /// <summary>After the frame: a new match is taken up, and what changed goes to the guest.</summary>
    public void AfterFrame(float realSeconds)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var controller = GameController.Instance;
        if (controller?.player1 != null && controller.player2 != null && controller.player1 != _tank1) TakeUp(controller);
        if (_controller == null || _tank1 == null || _tank2 == null || _over) return;
        if (_controller.activePlayer == null && !_controller.isGameover)
        {
            // The battle was left from its settings: the guest is told, and wins.
            _over = true;
            LeftBattle = true;
            _session.Leave();
            return;
        }
        _clock += realSeconds;
        Traffic.Count(_turnOf == _tank2 ? 2 : 1, _session.Transport, realSeconds);
        SendTurn();
        SendDamage(1, _tank1, ref _health1);
        SendDamage(2, _tank2, ref _health2);
        _projectiles.Update();
        foreach (var landed in _projectiles.Landed) _session.Send(landed.Write, Delivery.Reliable);
        if (_controller.isGameover)
        {
            End();
        }
        else if ((_sinceSnapshot += realSeconds) >= 1f / SnapshotRate)
        {
            _sinceSnapshot = 0;
            SendSnapshot();
        }
        WorkTime += System.Diagnostics.Stopwatch.GetElapsedTime(started);
    }

    /// <summary>The guest is gone for good: its tank loses.</summary>
    public void OnForfeit() => Concede(_tank2, MatchEnd.Forfeit);

    public void OnLeave()
    {
        _rematch.Left();
        Concede(_tank2, MatchEnd.Left);
    }

    public void OnRematch(RematchStep step) => _rematch.Heard(step);

    /// <summary>This side leaves the match from its settings: its own tank loses, and the guest is told.</summary>
    public void Leave() => Concede(_tank1, MatchEnd.Left);

    public void OnLinkLost()
    {
        Release();
        Time.TimeScale = 0;
    }

    // The guest is back: the match goes on, and it hears again where the match stands, the ground
    // included, for what it heard last before its link went quiet may be some time ago. A match
    // that ended meanwhile is told as ended.
    public void OnLinkBack()
    {
        Time.TimeScale = 1;
        if (_tank1 == null || _tank2 == null) return;
        if (_over)
        {
            if (_end != null) _session.Send(_end.Write, Delivery.Reliable);
            if (_replay != null) _session.Send(_replay.Write, Delivery.Reliable);
            return;
        }
        SendStart();
        _session.Send(new TurnStart(_turn, Seat(_turnOf), Used(_turnOf), Wind, _turnOf is { fireEnabled: true }).Write, Delivery.Reliable);
        _session.Send(new Damage(1, 0, _tank1.health).Write, Delivery.Reliable);
        _session.Send(new Damage(2, 0, _tank2.health).Write, Delivery.Reliable);
        SendGround();
    }

    public void OnControlState(ControlState state)
    {
        if (!GuestMayAct() || state.Turn != _turn || (short)(state.Sequence - _lastSequence) <= 0 ||
            !(MathF.Abs(state.Drive) <= 1) || !AimFits(state.AimX, state.AimY))
        {
            _session.Drops.CountIgnoredInput();
            return;
        }
        _lastSequence = state.Sequence;
        if (state.Drive != 0 && _guestDrive == 0) DriveStarts.Add(System.Diagnostics.Stopwatch.GetTimestamp());
        _guestDrive = state.Drive;
        var controls = Controls;
        if (controls == null || !controls.Drive(GuestSeat, state.Drive) || !controls.Aim(GuestSeat, new Vector2(state.AimX, state.AimY))) _session.Drops.CountIgnoredInput();
    }

    public void OnControlAction(ControlAction action)
    {
        var aimed = action.Kind != ControlKind.Fire || (AimFits(action.AimX, action.AimY) && (action.AimX != 0 || action.AimY != 0));
        var controls = Controls;
        // The weapon is taken as a tap on its row would: refused for one the guest's tank has fired or never had.
        if (!GuestMayAct() || action.Turn != _turn || !aimed || _fireNextFrame || controls == null || !TakeWeapon(controls, action.Weapon))
        {
            _session.Drops.CountIgnoredInput();
            return;
        }
        MatchRecorder.RemoteControl(action.Weapon, fire: false);
        if (action.Kind != ControlKind.Fire) return;
        // The shot leaves next frame, with the aim that this frame gives the barrel and the dotted arc.
        controls.Aim(GuestSeat, new Vector2(action.AimX, action.AimY));
        _fireNextFrame = true;
    }

    private bool TakeWeapon(BattleControls controls, byte weapon) =>
        _tank2?.selectedWeapon?.id == weapon && _tank2.activeWeapons.Exists(w => w.id == weapon) || controls.ChooseWeapon(GuestSeat, weapon);

    private void TakeUp(GameController controller)
    {
        if (_controller?.conditions != null) _controller.conditions.Blasted -= SendCrater;
        _controller = controller;
        if (controller.conditions != null) controller.conditions.Blasted += SendCrater;
        _tank1 = controller.player1;
        _tank2 = controller.player2;
        var guest = _session.Opponent;
        _tank2!.isRemote = true;
        _tank1!.displayName = OnlineTexts.You;
        _tank2.displayName = guest?.Name;
        _tank2.speedLevel = guest?.SpeedLevel;
        _tank2.powerLevel = guest?.PowerLevel;
        _match++;
        _turn = 0;
        _turnOf = null;
        _turnWasLive = false;
        _health1 = _tank1!.health;
        _health2 = _tank2.health;
        _clock = 0;
        _over = false;
        _endReason = MatchEnd.Destroyed;
        _fireNextFrame = false;
        Ended = null;
        Forfeit = null;
        _end = null;
        _replay = null;
        _projectiles.Clear();
        SendStart();
    }

    private void SendStart()
    {
        var guest = _session.Opponent;
        var conditions = _controller?.conditions;
        var options = conditions?.Options ?? MatchOptions.Default;
        _session.Send(new MatchStart(_match, conditions?.Field?.Name ?? FieldCatalog.Current?.Name ?? "", (byte)_tank1!.id, (byte)_tank2!.id,
            (byte)_tank1.SpeedLevel, (byte)_tank1.PowerLevel, (byte)(guest?.SpeedLevel ?? 1), (byte)(guest?.PowerLevel ?? 1),
            conditions?.Field?.Seed ?? 0, (byte)options.Wind, (byte)options.Ground).Write, Delivery.Reliable);
    }

    // A turn starts when a tank becomes the active one and may fire.
    private void SendTurn()
    {
        var active = _controller!.activePlayer;
        var live = active != null && active.isActive;
        if (active == _turnOf && live == _turnWasLive) return;
        var started = live && (active != _turnOf || !_turnWasLive);
        _turnOf = active;
        _turnWasLive = live;
        if (!started) return;
        _turn++;
        if (active == _tank2) Release();
        _session.Send(new TurnStart(_turn, Seat(active), Used(active), Wind).Write, Delivery.Reliable);
    }

    private void SendDamage(byte seat, Player tank, ref float last)
    {
        if (tank.health == last) return;
        _session.Send(new Damage(seat, MathF.Max(last - tank.health, 0), tank.health).Write, Delivery.Reliable);
        last = tank.health;
    }

    private void SendGround()
    {
        var blasts = _controller?.conditions?.Blasts;
        if (blasts == null) return;
        for (var first = 0; first < blasts.Count; first += ProtocolLimits.MaxCratersPerMessage)
        {
            var craters = new Crater[Math.Min(ProtocolLimits.MaxCratersPerMessage, blasts.Count - first)];
            for (var i = 0; i < craters.Length; i++) craters[i] = new Crater(blasts[first + i].Point.X, blasts[first + i].Point.Y, blasts[first + i].Radius);
            _session.Send(new GroundState((ushort)first, craters).Write, Delivery.Reliable);
        }
    }

    private void SendCrater(Vector2 point, float radius) => _session.Send(new Crater(point.X, point.Y, radius).Write, Delivery.Reliable);

    private void SendSnapshot()
    {
        _snapshot.Time = _clock;
        _snapshot.Turn = _turn;
        _snapshot.Tank1 = TankPoses.Of(_tank1!);
        _snapshot.Tank2 = TankPoses.Of(_tank2!);
        var drone = Drone.Instance?.Transform.Position ?? Vector3.Zero;
        _snapshot.DroneX = drone.X;
        _snapshot.DroneY = drone.Y;
        _snapshot.Arc1 = _tank1!.projectileHolder is { ActiveSelf: true };
        _projectiles.Fill(_snapshot.Projectiles);
        _session.Send(_writeSnapshot, Delivery.Latest);
    }

    private void End()
    {
        _over = true;
        Release();
        var winner = GameData.winnerName == "Player 2" ? 2 : 1;
        var digest = MatchDigest.Of(_controller);
        Ended = (winner, digest);
        _end = new MatchOver((byte)winner, _endReason, digest, TankPoses.End(_tank1!), TankPoses.End(_tank2!), _controller!.mPlayer1Turn, Wind);
        _session.Send(_end.Write, Delivery.Reliable);
        // The guest keeps the recording of the match as its own.
        if (MatchRecorder.LastFinished is { } replay)
        {
            using var file = new MemoryStream();
            ReplayFile.Write(replay, file);
            _replay = new ReplayCopy(file.ToArray());
            _session.Send(_replay.Write, Delivery.Reliable);
        }
    }

    private void Concede(Player? loser, MatchEnd reason)
    {
        if (_controller == null || loser == null || _over || _controller.isGameover) return;
        _endReason = reason;
        if (loser == _tank2) Forfeit = OnlineTexts.WonBy(reason, _session.Opponent?.Name);
        Time.TimeScale = 1;
        loser.StartRoutine(loser.IGameOver());
        if (reason == MatchEnd.Left && loser == _tank1) AfterFrame(0);
    }

    private bool GuestMayAct() =>
        _controller != null && !_over && _session.State == SessionState.Joined && _controller.activePlayer == _tank2 && _tank2 is { isActive: true, fireEnabled: true };

    private static bool AimFits(float x, float y) => x * x + y * y <= AimSlack * AimSlack;

    // The guest's hands come off the joysticks.
    private void Release()
    {
        if (_controller?.activePlayer == _tank2) Controls?.LetGo();
    }

    /// <summary>The door through which the guest's controls reach the match, as any player's do.</summary>
    private BattleControls? Controls => _controller?.GetComponent<BattleControls>();

    private float Wind => _controller?.conditions?.Wind ?? 0f;

    private byte Seat(Player? tank) => tank == _tank2 ? (byte)2 : (byte)1;

    private static byte[] Used(Player? tank)
    {
        if (tank == null) return Array.Empty<byte>();
        var used = new byte[Math.Min(tank.usedWeaponIds.Count, ProtocolLimits.MaxWeapons)];
        for (var i = 0; i < used.Length; i++) used[i] = (byte)tank.usedWeaponIds[i];
        return used;
    }
}
