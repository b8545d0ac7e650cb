using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using TankDuel.Engine;
using TankDuel.Engine.Audio;
using TankDuel.Engine.Core;
using TankDuel.Engine.Host;
using TankDuel.Engine.Scenes;
using TankDuel.Desktop.Play;
using TankDuel.Game;
using TankDuel.Game.Replays;
using TankDuel.MonoGame.Audio;
using TankDuel.MonoGame.Inputs;
using TankDuel.MonoGame.Rendering;
using TankDuel.MonoGame.Typesetting;

namespace TankDuel.Desktop;

/// <summary>
/// The window around the engine: a resizable window (F11 or Alt+Enter for full screen), one engine
/// frame per display frame with the real elapsed time, input fed in before the frame and the scene
/// drawn where the frame asks for it. Frames are paced to the display's rate (or <c>--fps</c>) by
/// the game itself, since presenting does not always wait for the display; a window out of sight
/// draws nothing and runs its frames slowly. A frame that would show the same picture as the one on
/// screen is neither drawn nor presented.
/// </summary>
internal sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    private static readonly int[] WarmRegularSizes = { 20, 28, 32, 36 };
    private static readonly int[] WarmBoldSizes = { 28, 36 };
    private const int DefaultFramesPerSecond = 60;
    private const int OutOfSightFramesPerSecond = 10;

    private readonly DesktopOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Stopwatch _clock = new();
    private readonly FramePacer _pacer = FramePacer.Real(DefaultFramesPerSecond);
    private double _framesPerSecond = DefaultFramesPerSecond;
    private TimeSpan _lastFrameStart;
    private readonly FrameStats _stats = new();
    private readonly MemoryReturn _memory = new();
    private readonly Action _drawScene;
    private GameEngine? _engine;
    private InputFeeder? _input;
    private DesktopControls? _controls;
    private DirectoryInfo? _replayFolder;
    private SceneRenderer? _renderer;
    private SubBufferPresenter? _subBuffer;
    private FontLibrary? _fonts;
    private FontWarmUp? _fontWarmUp;
    private MonoGameAudioDevice? _audio;
    private Point _windowedSize;
    private Point _windowedPosition;
    private bool _applyingSize;
    private bool _screenshotTaken;
    private bool _wasInSight = true;
    private bool _pictureUnchanged;
    private long _updatesRun;

    public DesktopGame(DesktopOptions options)
    {
        _options = options;
        _windowedSize = new Point(1280, 720);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _windowedSize.X,
            PreferredBackBufferHeight = _windowedSize.Y,
            SynchronizeWithVerticalRetrace = true,
            // Nothing is depth-tested, so the window needs no depth buffer beside its pixels.
            PreferredDepthStencilFormat = DepthFormat.None,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = false;
        // The pacer decides when to sleep, focused or not.
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "TankDuel";
        // The real data folder, also while a replay keeps its saves in a scratch one.
        GameContentCache.DataFolder = _options.DataDir;
        // Painted meanwhile, while the window and the GL context open.
        GameStartup.PaintAhead();
        _drawScene = () => _pictureUnchanged = !_renderer!.Draw();
    }

    protected override void Initialize()
    {
        base.Initialize();
        RestorePlacement();
        Window.ClientSizeChanged += OnClientSizeChanged;
        Deactivated += (_, _) => _input?.ReleaseAll();
        SdlWindowState.WatchWindowEvents();
        _framesPerSecond = _options.FramesPerSecond ?? SdlWindowState.RefreshRate(Window.Handle) ?? DefaultFramesPerSecond;
        Log.Info($"frame cap: {_framesPerSecond} per second");
    }

    protected override void LoadContent()
    {
        _fonts = FontLibrary.Load(Path.Combine(AppContext.BaseDirectory, "fonts"));
        // Warmed after the first frame is on screen, a size per frame (see Update).
        _fontWarmUp = _fonts.WarmUp(GraphicsDevice, WarmRegularSizes, WarmBoldSizes);
        _renderer = new SceneRenderer(GraphicsDevice, _fonts);
        _subBuffer = SubBufferPresenter.TryCreate();
        if (_subBuffer != null) Log.Info("software drawing: only the changed parts of the window are drawn");
        _audio = MonoGameAudioDevice.TryCreate();

        _input = new InputFeeder(Window);
        _input.KeyPressed += OnKeyPressed;
        StartEngine(_options.Game);
        _clock.Start();
    }

    // A fresh engine for the game, or for a replay, which plays only on one. A replay keeps its
    // saves in a scratch folder: the match it plays again must not pay its coins a second time.
    private void StartEngine(GameOptions game)
    {
        _engine?.Dispose();
        _replayFolder?.Delete(recursive: true);
        _replayFolder = game.Replay == null ? null : Directory.CreateTempSubdirectory("tankduel-replay-");
        _engine = new GameEngine(new EngineOptions { StorageFolder = _replayFolder?.FullName ?? _options.DataDir, Seed = game.Seed });
        GameStatics.Reset();
        UpdateScreenSize();
        if (_audio != null) AudioSystem.Install(_audio);
        _controls = new DesktopControls(_engine, new PlayBindings(_options.DataDir, _options.Game.Dev));
        if (!_options.NoHost) HostBridge.Install(new DesktopHost(_engine, HostSettings.Load(_options.DataDir), _options.Game.Dev));
        // What making a scene's content left behind goes back to the system once the scene stands.
        SceneManager.SceneLoaded += _ => _memory.SceneLoaded();
        GameStartup.Boot(game);
    }

    // The results screen asked to watch the match, or a replay's results asked to go back.
    private void AnswerReplayRequests()
    {
        var (watch, back) = ReplaySession.Take();
        if (watch != null) StartEngine(_options.Game with { Replay = watch, Match = null, Tanks = null });
        else if (back) StartEngine(_options.Game with { Replay = null, Match = null, Tanks = null });
    }

    protected override void Update(GameTime gameTime)
    {
        var engine = _engine!;
        // MonoGame runs one update before it shows the window and presents nothing after it. That one
        // draws nothing and is not paced, and a draw suppressed there would swallow the first frame drawn.
        var beforeLoop = _updatesRun++ == 0;
        var inSight = !SdlWindowState.IsOutOfSight(Window.Handle);
        _pacer.Rate = inSight ? _framesPerSecond : OutOfSightFramesPerSecond;
        if (!beforeLoop) _pacer.WaitForNextFrame();
        var frameStart = _clock.Elapsed;
        var realSeconds = (float)(frameStart - _lastFrameStart).TotalSeconds;
        _lastFrameStart = frameStart;

        _stats.BeginFrame();
        UpdateScreenSize();
        _input!.Feed(Screen.Width, Screen.Height);
        // Shown again, uncovered, moved or refocused: the window's pixels may be gone.
        if (SdlWindowState.TakeWindowEvent() || (inSight && !_wasInSight)) _renderer!.ForgetPresented();
        _wasInSight = inSight;
        _pictureUnchanged = false;
        var shown = inSight && !beforeLoop;
        if (_subBuffer != null && shown) _renderer!.KeepsPixels = _subBuffer.CanCopyParts(Screen.Width, Screen.Height);
        engine.Frame(MatchRecorder.Playback?.FrameSeconds(realSeconds) ?? realSeconds, shown ? _drawScene : null);
        var presenting = shown && !_pictureUnchanged;
        _stats.EndFrame(presenting, !_renderer!.DrewWhole);
        // Not before the first frame is on screen: that waits for nothing else.
        if (_stats.AnyPresented) _memory.AfterFrame(_renderer.PixelBytesLetGo);
        if (!presenting && !beforeLoop) SuppressDraw();
        if (_stats.AnyPresented) _fontWarmUp?.Step();

        var timeUp = _options.QuitAfterSeconds is { } limit && _clock.Elapsed.TotalSeconds >= limit;
        if (timeUp || engine.QuitRequested)
        {
            TakeScreenshot();
            Exit();
            return;
        }
        AnswerReplayRequests();
    }

    // The frame is drawn inside the engine frame (see Update); presenting follows this call.
    protected override void Draw(GameTime gameTime) { }

    protected override void EndDraw()
    {
        if (_subBuffer == null || _renderer!.DrewWhole)
        {
            base.EndDraw();
            _subBuffer?.Swapped();
        }
        else _subBuffer.Present(_renderer!.ChangedRectangles, GraphicsDevice.PresentationParameters.BackBufferHeight);
        _stats.FramePresented();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closed by the window: draw the last state once more so the screenshot still gets written.
        if (!_screenshotTaken && _options.ScreenshotPath != null && _renderer != null)
        {
            _pictureUnchanged = true;
            TakeScreenshot();
        }
        SavePlacement();
        if (_options.Game.Dev) _stats.Report();
        _replayFolder?.Delete(recursive: true);
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        PendingDrawing.Finish();
        _renderer?.Dispose();
        _fonts?.Dispose();
        _audio?.Dispose();
        base.UnloadContent();
    }

    // The window opens where and as big as it was last time, brought back onto the screen if needed.
    private void RestorePlacement()
    {
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var placement = WindowPlacement.Load(_options.DataDir) ?? WindowPlacement.Default(display.Width, display.Height);
        if (_options.WindowSize is { } asked) placement = placement with { Width = asked.Width, Height = asked.Height, FullScreen = false };
        placement = placement.FitOnto(display.Width, display.Height);
        _windowedSize = new Point(placement.Width, placement.Height);
        _graphics.PreferredBackBufferWidth = placement.Width;
        _graphics.PreferredBackBufferHeight = placement.Height;
        ApplySize();
        Window.Position = new Point(placement.X, placement.Y);
        if (placement.FullScreen) ToggleFullScreen();
    }

    private void SavePlacement()
    {
        var full = _graphics.IsFullScreen;
        var size = full ? _windowedSize : new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
        var at = full ? _windowedPosition : Window.Position;
        new WindowPlacement(at.X, at.Y, size.X, size.Y, full).Save(_options.DataDir);
    }

    private void TakeScreenshot()
    {
        if (_screenshotTaken || _options.ScreenshotPath == null) return;
        _screenshotTaken = true;
        // An undrawn frame left the back buffer as it was before the last present.
        if (_pictureUnchanged) _renderer!.Redraw();
        Screenshot.Save(GraphicsDevice, _options.ScreenshotPath);
    }

    private void OnKeyPressed(Keys key)
    {
        if (key == Keys.F11 || (key == Keys.Enter && _input!.AltHeld)) ToggleFullScreen();
        // A replay plays its own input, so the game never sees Esc: here it leaves the replay.
        if (key == Keys.Escape && ReplaySession.IsWatching) ReplaySession.Return();
    }

    private void ToggleFullScreen()
    {
        if (_graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        else
        {
            _windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            _windowedPosition = Window.Position;
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        var leavingFullScreen = !_graphics.IsFullScreen;
        ApplySize();
        if (leavingFullScreen) Window.Position = _windowedPosition;
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        var bounds = Window.ClientBounds;
        if (_applyingSize || bounds.Width <= 0 || bounds.Height <= 0) return;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        ApplySize();
    }

    private void ApplySize()
    {
        _applyingSize = true;
        try { _graphics.ApplyChanges(); }
        finally { _applyingSize = false; }
        UpdateScreenSize();
        _renderer?.ForgetPresented();
    }

    private void UpdateScreenSize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        // The window is placed before the first engine is made.
        _engine?.Screen.SetSize(pp.BackBufferWidth, pp.BackBufferHeight);
    }
}
