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
/// The game on its engine: started at launch, and on a fresh engine again to watch a match or to
/// come back from one. A replay keeps its saves in a scratch folder: the match it plays again must
/// not pay its coins a second time.
/// </summary>
internal sealed class DesktopRun : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly MemoryReturn _memory;
    private readonly Action _screenSize;
    private readonly ContentCache? _content;
    private DirectoryInfo? _replayFolder;

    /// <param name="screenSize">Tells a new engine the window's size.</param>
    public DesktopRun(DesktopOptions options, MemoryReturn memory, Action screenSize)
    {
        _options = options;
        _memory = memory;
        _screenSize = screenSize;
        // The real data folder, also while a replay keeps its saves in a scratch one.
        _content = GameContentCache.For(_options.DataDir);
        // Painted meanwhile, while the window and the GL context open.
        GameStartup.PaintAhead(_content);
    }

    /// <summary>The engine the game runs on now.</summary>
    public GameEngine Engine { get; private set; } = null!;

    /// <summary>The sound device, installed on every engine the game starts.</summary>
    public IAudioDevice? Audio { get; set; }

    /// <summary>Starts the game as the command line asked.</summary>
    public void Start() => Start(_options.Game);

    /// <summary>The frame's game time for a frame of this real length (a replay plays at its own pace).</summary>
    public float FrameSeconds(float realSeconds) => MatchRecorder.Playback?.FrameSeconds(realSeconds) ?? realSeconds;

    /// <summary>The results screen asked to watch the match, or a replay's results asked to go back.</summary>
    public void AnswerReplayRequests()
    {
        var (watch, back) = ReplaySession.Take();
        // The next engine speaks the language this one speaks, though a replay keeps its settings apart.
        var language = TextBook.Current?.Language ?? _options.Game.Language;
        if (watch != null) Start(_options.Game with { Replay = watch, Match = null, Tanks = null, Language = language });
        else if (back) Start(_options.Game with { Replay = null, Match = null, Tanks = null, Language = language });
    }

    /// <summary>A replay plays its own input, so the game never sees Esc: here it leaves the replay.</summary>
    public void KeyPressed(Keys key)
    {
        if (key == Keys.Escape && ReplaySession.IsWatching) ReplaySession.Return();
    }

    /// <summary>Removes a replay's scratch folder.</summary>
    public void Dispose()
    {
        _replayFolder?.Delete(recursive: true);
        _replayFolder = null;
    }

    private void Start(GameOptions game)
    {
        Engine?.Dispose();
        Dispose();
        _replayFolder = game.Replay == null ? null : Directory.CreateTempSubdirectory("tankduel-replay-");
        Engine = new GameEngine(new EngineOptions { StorageFolder = _replayFolder?.FullName ?? _options.DataDir, Seed = game.Seed });
        GameRun.Start(Engine, _content);
        _screenSize();
        if (Audio != null) AudioSystem.Install(Audio);
        _ = new KeyboardAndPad(Engine, new PlayBindings(_options.DataDir, _options.Game.Dev));
        var hostSettings = HostSettings.Load(_options.DataDir);
        if (!_options.NoHost) HostBridge.Install(new DesktopHost(hostSettings, _options.Game.Dev));
        // The command line's match server wins over the one of host.json.
        GameRun.Of(Engine).MatchServer = game.MatchServer ?? hostSettings.Server;
        // What making a scene's content left behind goes back to the system once the scene stands.
        SceneManager.SceneLoaded += _ => _memory.SceneLoaded();
        GameStartup.Boot(game);
    }
}
