using TankDuel.Engine;
using TankDuel.Engine.Content;
using TankDuel.Game.Art.Painting;
using TankDuel.Game.Battle;
using TankDuel.Game.Publisher;
using TankDuel.Game.Replays;

namespace TankDuel.Game;

/// <summary>
/// Everything one run of the game keeps beside its scene objects: the player's record and the
/// choices that pass between the screens, the scene objects reached by their static
/// <c>Instance</c>, the recorder and the replay session, the match being set up, the publisher
/// layer's state, the developer aids and the cache of pictures and sounds. A run belongs to one
/// engine (its <see cref="GameEngine.RunState"/>), and the static names the game uses
/// (<see cref="GameData"/>'s fields, <c>GameController.Instance</c>, <see cref="MatchRecorder"/>, …)
/// read the run of the engine current on the calling thread: a fresh engine is a fresh run, and two
/// runs in one process never see each other.
/// </summary>
public sealed class GameRun
{
    private GameRun(ContentCache? content) => Content = content;

    /// <summary>The run of the engine current on this thread, started with no content cache if it has none yet.</summary>
    /// <exception cref="InvalidOperationException">No engine is current on this thread.</exception>
    public static GameRun Current => Of(GameEngine.Require());

    /// <summary>The run of the engine current on this thread, if there is an engine and it has a run.</summary>
    public static GameRun? CurrentIfStarted => GameEngine.Current?.RunState as GameRun;

    /// <summary>The cache that keeps the pictures and sounds this run makes, or null to keep none.</summary>
    public ContentCache? Content { get; set; }

    /// <summary>What <see cref="GameData"/> keeps: the player's record and the choices passed between screens.</summary>
    public GameRecord Record { get; } = new();

    /// <summary>The scene objects the game reaches through their static <c>Instance</c>.</summary>
    public SceneInstances Instances { get; } = new();

    /// <summary>The match recorder's and the replay session's state.</summary>
    public ReplayState Replays { get; } = new();

    /// <summary>The match being set up: seats, level, options, field and the stage the game opens on.</summary>
    public RunChoices Match { get; } = new();

    /// <summary>The publisher layer's state.</summary>
    public PublisherState Publisher { get; } = new();

    /// <summary>Developer mode's aids that are on for this run.</summary>
    public DevAids Dev { get; } = new();

    /// <summary>The canvases painters hand on to each other while the run paints its pictures.</summary>
    public CanvasPool Canvases { get; } = new();

    /// <summary>The match server whose room codes the ONLINE panel makes and joins (host.json's, or the command line's).</summary>
    public Online.ServerAddress MatchServer { get; set; } = Online.ServerAddress.Default;

    /// <summary>The run of an engine, started with no content cache if it has none yet.</summary>
    public static GameRun Of(GameEngine engine) => engine.RunState as GameRun ?? Start(engine);

    /// <summary>Starts a fresh run on an engine that has none.</summary>
    /// <param name="content">Where the pictures and sounds the run makes are kept between runs (see <see cref="GameContentCache.For"/>); null keeps none.</param>
    /// <exception cref="InvalidOperationException">The engine already has a run.</exception>
    public static GameRun Start(GameEngine engine, ContentCache? content = null)
    {
        if (engine.RunState != null) throw new InvalidOperationException("This engine has its run already: a fresh run takes a fresh engine.");
        var run = new GameRun(content);
        engine.RunState = run;
        return run;
    }
}

/// <summary>The developer aids a run has on (all off unless developer mode turns them on).</summary>
public sealed class DevAids
{
    /// <summary>One log line per shot and per turn (see <see cref="MatchLog"/>).</summary>
    public bool MatchLog { get; set; }

    /// <summary>Space calls an air strike.</summary>
    public bool AirStrikeKey { get; set; }

    /// <summary>Two keys held while tapping a button file it in the ad-button table.</summary>
    public bool AdButtonChords { get; set; }
}
