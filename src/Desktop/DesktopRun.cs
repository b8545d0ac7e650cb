using TankDuel.Engine;
using TankDuel.Engine.Audio;
using TankDuel.Engine.Content;
using TankDuel.Engine.Core;
using TankDuel.Engine.Host;
using TankDuel.Engine.Scenes;
using TankDuel.Game;
using TankDuel.Game.Controls;
using TankDuel.Game.Languages;
using TankDuel.Game.Replays;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace TankDuel.Desktop;

/// <summary>
/// The game on its engine: started at launch, and on a fresh engine to watch a match. The engine
/// it was watched from waits aside meanwhile, as it stood (the results over the field of the match),
/// and is taken up again on the way back. A replay keeps its saves in a scratch folder: the match
/// it plays again must not pay its coins a second time.
/// </summary>
internal sealed class DesktopRun : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly MemoryReturn _memory;
    private readonly Action _screenSize;
    private readonly ContentCache? _content;
    private Task<HostSettings>? _hostSettingsAhead;
    private DirectoryInfo? _replayFolder;
    private GameEngine? _watchedFrom;

    /// <param name="screenSize">Tells a new engine the window's size.</param>
    public DesktopRun(DesktopOptions options, MemoryReturn memory, Action screenSize)
    {
        _options = options;
        _memory = memory;
        _screenSize = screenSize;
        // The real data folder, also while a replay keeps its saves in a scratch one.
        _content = GameContentCache.For(_options.DataDir);
        // Made and read meanwhile, while the window and the GL context open.
        GameStartup.MakeAhead(_content);
        _hostSettingsAhead = Task.Run(() => HostSettings.Load(options.DataDir));
    }

    /// <summary>The engine the game runs on now.</summary>
    public GameEngine Engine { get; private set; } = null!;

    /// <summary>The sound device, installed on every engine the game starts.</summary>
    public IAudioDevice? Audio { get; set; }

    /// <summary>Whether the window's font has a character, for every engine of the run.</summary>
    public Func<System.Text.Rune, bool>? CanDraw { get; set; }

    /// <summary>Starts the game as the command line asked.</summary>
    public void Start() => Start(_options.Game);

    /// <summary>
    /// Runs the engine for one frame shown of this real length; a replay runs its recorded frames
    /// at its own pace (several of them at ×2 and ×4, only the last drawn).
    /// </summary>
    public void Frame(float realSeconds, Action? draw)
    {
        if (MatchRecorder.Playback is { } playback) playback.RunShownFrame(Engine, realSeconds, draw);
        else Engine.Frame(realSeconds, draw);
    }

    /// <summary>The language the game speaks now.</summary>
    public Language Language => TextBook.Current?.Language ?? _options.Game.Language ?? Language.English;

    /// <summary>
    /// The results screen asked to watch the match, or a replay asked to go back: to the results it
    /// was watched from, as they stood, or home.
    /// </summary>
    public void AnswerReplayRequests()
    {
        var (watch, back) = ReplaySession.Take();
        // The next engine speaks the language this one speaks, though a replay keeps its settings apart.
        var language = TextBook.Current?.Language ?? _options.Game.Language;
        var game = _options.Game with { Match = null, Tanks = null, Language = language };
        if (watch != null)
        {
            if (_watchedFrom == null)
            {
                _watchedFrom = Engine;
                Engine.SetAside();
                Engine = null!;
            }
            Start(game with { Replay = watch });
        }
        else if (back && _watchedFrom != null)
        {
            EndEngine();
            Engine = _watchedFrom;
            _watchedFrom = null;
            Engine.TakeUp();
            _screenSize();
            if (language is { } spoken) TextBook.Current?.Use(spoken);
        }
        else if (back)
        {
            Start(game with { Replay = null, OpenHome = true });
        }
    }

    /// <summary>A replay plays its own input, so the game never sees Esc: here it leaves the replay.</summary>
    public void KeyPressed(Keys key)
    {
        if (key == Keys.Escape && ReplaySession.IsWatching) ReplaySession.Return();
    }

    /// <summary>
    /// At quit: the game's record once more if its last save failed (a disk full then may have
    /// room now). A replay's engine is not the game's: it keeps nothing of the player's.
    /// </summary>
    public void SaveWhatFailedToSave() => (_watchedFrom ?? Engine)?.Storage.StoreIfOpen?.SaveIfLastFailed();

    /// <summary>At quit: the other side of an online match hears this one leave now, not after its wait for a link that will not come back.</summary>
    public void LeaveOnlineMatch()
    {
        var engine = _watchedFrom ?? Engine;
        if (engine == null) return;
        using (engine.MakeCurrent()) Game.Online.OnlineLink.Find()?.Quit();
    }

    /// <summary>Removes a replay's scratch folder.</summary>
    public void Dispose()
    {
        _replayFolder?.Delete(recursive: true);
        _replayFolder = null;
    }

    // The first engine takes the settings read ahead; every later one reads them afresh.
    private HostSettings TakeHostSettings()
    {
        var ahead = _hostSettingsAhead;
        _hostSettingsAhead = null;
        return ahead?.GetAwaiter().GetResult() ?? HostSettings.Load(_options.DataDir);
    }

    // The engine in use and its replay's scratch folder are done with.
    private void EndEngine()
    {
        Engine?.Dispose();
        Dispose();
    }

    private void Start(GameOptions game)
    {
        EndEngine();
        _replayFolder = game.Replay == null ? null : Directory.CreateTempSubdirectory("tankduel-replay-");
        Engine = new GameEngine(new EngineOptions { StorageFolder = _replayFolder?.FullName ?? _options.DataDir, Seed = game.Seed });
        GameRun.Start(Engine, _content);
        _screenSize();
        if (Audio != null) AudioSystem.Install(Audio);
        Engine.CanDraw = CanDraw;
        _ = new KeyboardAndPad(Engine, new PlayBindings(_options.DataDir, _options.Game.Dev));
        var hostSettings = TakeHostSettings();
        if (!_options.NoHost) HostBridge.Install(new DesktopHost(hostSettings, _options.Game.Dev));
        // The command line's match server wins over the one of host.json.
        GameRun.Of(Engine).MatchServer = game.MatchServer ?? hostSettings.Server;
        // What making a scene's content left behind goes back to the system once the scene stands.
        SceneManager.SceneLoaded += _ => _memory.SceneLoaded();
        GameStartup.Boot(game);
    }
}
