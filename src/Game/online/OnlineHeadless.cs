using System.Diagnostics;
using TankDuel.Engine;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Game.Battle;
using TankDuel.Game.Computer;
using TankDuel.Game.Conditions;
using TankDuel.Game.Frontend;
using TankDuel.Game.Replays;
using TankDuel.Game.Scenes;
using TankDuel.Game.Scenes.Fields;
using TankDuel.Network.Transport;

namespace TankDuel.Game.Online;

/// <summary>How a headless online match ended on this side.</summary>
/// <param name="Winner">The winning seat, or 0 when it did not end.</param>
/// <param name="Problem">Why it did not end, or null.</param>
/// <param name="Replay">The replay this side kept, or null.</param>
public sealed record OnlineResult(int Winner, ulong Digest, string? Problem, Replay? Replay, OnlineFigures Figures);

/// <summary>What the network cost this side during the match.</summary>
/// <param name="NetworkSeconds">Host only: the time spent in the match's network work.</param>
/// <param name="Traffic">Host only: bytes a second each way during each seat's turns.</param>
/// <param name="DriveStarts">When the guest's drives went out (guest) or began to move its tank (host), in the clock of <see cref="System.Diagnostics.Stopwatch"/>.</param>
public sealed record OnlineFigures(long BytesSent, long BytesReceived, float MatchSeconds, int Frames, double NetworkSeconds, string Drops, TurnTraffic? Traffic = null,
    IReadOnlyList<long>? DriveStarts = null);

/// <summary>
/// One whole online match without a window, the computer playing this side's seat: the host runs
/// the match with the guest's controls coming over the network, the guest draws it from the
/// host's word and sends its computer's controls. Frames are 1/60 s of game time, played at a
/// pace (<see cref="DefaultPace"/> times the real pace unless told) that both sides share, so that
/// the two clocks keep together.
/// </summary>
public sealed class OnlineHeadless
{
    /// <summary>Game seconds per real second unless told: a link's real delay weighs as it would in play.</summary>
    public const float DefaultPace = 4f;

    /// <summary>The fastest pace at which two processes of this machine still keep together (loopback tests).</summary>
    public const int FastestPace = 12;

    /// <summary>Real seconds a side waits for the other before it gives up.</summary>
    public const float Patience = 60f;

    /// <summary>Game seconds after which a match that has not ended is given up.</summary>
    public const float TimeLimit = 1200f;

    private const float FrameTime = 1f / 60f;

    private readonly OnlineLink _link;
    private readonly GameEngine _engine;
    private readonly ComputerLevel? _level;
    private readonly Stopwatch _clock = new();
    private long _frames;
    private float _matchSeconds;

    private readonly Func<string?> _pathProblem;
    private readonly float _pace;

    private OnlineHeadless(GameEngine engine, OnlineLink link, ComputerLevel? level, Func<string?> pathProblem, float pace)
    {
        _pace = pace;
        _engine = engine;
        _link = link;
        _level = level;
        _pathProblem = pathProblem;
    }

    /// <summary>Sets a side up on a fresh engine; the caller has opened the transport (a port in use fails there, before anything runs).</summary>
    /// <param name="dataFolder">A scratch folder for what the match saves (never the player's).</param>
    /// <param name="pathProblem">Why the way to the opponent cannot open (a match server's refusal), checked while waiting for it.</param>
    /// <param name="pace">Game seconds per real second.</param>
    public static OnlineHeadless Start(OnlineStart start, ITransport transport, OnlineProfile profile, ComputerLevel? level, string dataFolder, MatchOptions options,
        Func<string?>? pathProblem = null, float pace = DefaultPace)
    {
        var engine = new GameEngine(new EngineOptions { StorageFolder = dataFolder, LogToStandardError = false });
        Screen.SetSize(1280, 720);
        MatchRecorder.Saving = false;
        MatchChoices.ForThisRun = MatchOptionOverrides.All(options);
        var session = start.Role == OnlineRole.Host ? OnlineSession.Host(transport, profile) : OnlineSession.Join(transport, profile, start.Host!);
        return new OnlineHeadless(engine, OnlineLink.Create(session), level, pathProblem ?? (static () => null), pace);
    }

    /// <summary>
    /// Plays until the match has ended (and the replay is shared) or cannot go on; then leaves,
    /// unless <paramref name="stay"/>: the link then stays open with the results on screen, for
    /// REMATCH (see <see cref="RunUntil"/>).
    /// </summary>
    public OnlineResult Play(bool stay = false)
    {
        var session = _link.Session!;
        _clock.Start();
        if (!RunUntil(() => ReadyToOpen(session) || _pathProblem() != null, Patience)) return Failed(session, "no opponent came");
        if (_pathProblem() is { } problem) return Failed(session, problem, overrides: true);
        Open(session);
        if (!RunUntil(() => Ended != null || session.State == SessionState.Ended, TimeLimit / _pace)) return Failed(session, "the match did not end in time");
        // Left or forfeited: with stay, the results of the match stay up with what they say of it.
        if (Ended == null) return Failed(session, session.Problem ?? "the link was lost", close: !stay);
        var replay = ShareReplay(session);
        var (winner, digest) = Ended.Value;
        var figures = new OnlineFigures(session.Transport.BytesSent, session.Transport.BytesReceived, _matchSeconds, (int)_frames,
            _link.Host?.WorkTime.TotalSeconds ?? 0, session.Drops.ToString(), _link.Host?.Traffic, _link.Host?.DriveStarts ?? _link.Guest?.DriveStarts);
        if (stay) return new OnlineResult(winner, digest, null, replay, figures);
        _link.Close();
        Frame();
        return new OnlineResult(winner, digest, null, replay, figures);
    }

    /// <summary>The link to the other side.</summary>
    public OnlineLink Link => _link;

    /// <summary>The seat that won the match on screen and the digest of its end, once it has ended.</summary>
    public (int Winner, ulong Digest)? Ended => _link.Host?.Ended ?? _link.Guest?.Ended;

    private bool ReadyToOpen(OnlineSession session)
    {
        if (session.Role == OnlineRole.Host && session.State == SessionState.Linking && session.Guests.Count > 0) session.Choose(session.Guests[0]);
        return session.State == SessionState.Joined && (session.Role == OnlineRole.Host || _link.Guest!.Start != null);
    }

    // Both seats are set up as the host's match has them; the computer plays this side's.
    private void Open(OnlineSession session)
    {
        var mine = session.Role == OnlineRole.Host ? 1 : 2;
        if (session.Role == OnlineRole.Host)
        {
            GameData.player1Id = session.Profile.Tank;
            GameData.player2Id = session.Opponent!.Tank;
        }
        else
        {
            var start = _link.Guest!.Start!;
            GameData.player1Id = start.Tank1;
            GameData.player2Id = start.Tank2;
            MatchChoices.ForThisRun = GuestMatch.ConditionsOf(start);
        }
        GameData.isPlayWithAI = false;
        GameData.playerState.speedMultiplier = session.Profile.SpeedLevel;
        GameData.playerState.powerMultiplier = session.Profile.PowerLevel;
        if (_level is { } level) ComputerSeats.Set(mine, ComputerStyle.Of(level));
        MainScene.StartStage = ScreenTransController.STAGE.GAME;
        SceneManager.Register(MainScene.NAME, MainScene.Build);
        SceneManager.LoadScene(MainScene.NAME);
    }

    // The host sent its recording with the end of the match; the guest keeps it as its own.
    private Replay? ShareReplay(OnlineSession session)
    {
        if (session.Role == OnlineRole.Host)
        {
            // Time for the guest to take it, and to see the end of the match.
            RunUntil(() => session.State == SessionState.Ended, 3f);
            return MatchRecorder.LastFinished;
        }
        RunUntil(() => _link.Guest!.Replay != null || session.State == SessionState.Ended, 10f);
        return OnlineReplay.Read(_link.Guest!.Replay);
    }

    private OnlineResult Failed(OnlineSession session, string fallback, bool overrides = false, bool close = true)
    {
        var problem = overrides ? fallback : session.Problem ?? fallback;
        if (close) _link.Close();
        return new OnlineResult(0, 0, problem, null, new OnlineFigures(session.Transport.BytesSent, session.Transport.BytesReceived, _matchSeconds, (int)_frames, 0, session.Drops.ToString()));
    }

    /// <summary>Frames at the headless pace until the condition holds (true) or the real time runs out (false).</summary>
    public bool RunUntil(Func<bool> done, float realSeconds)
    {
        var until = _clock.Elapsed.TotalSeconds + realSeconds;
        while (!done())
        {
            if (_clock.Elapsed.TotalSeconds > until) return false;
            Frame();
        }
        return true;
    }

    /// <summary>Called before every frame: a test's hands on this side's controls when no computer plays it.</summary>
    public Action? BetweenFrames { get; set; }

    private void Frame()
    {
        BetweenFrames?.Invoke();
        _engine.Frame(FrameTime);
        _frames++;
        if (_link.Host?.Playing == true || (_link.Guest != null && GameController.Instance != null)) _matchSeconds += FrameTime;
        var due = _frames * FrameTime / _pace;
        var ahead = due - _clock.Elapsed.TotalSeconds;
        if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }
}
