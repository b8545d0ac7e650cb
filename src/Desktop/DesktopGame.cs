using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using TankDuel.Engine.Audio;
using TankDuel.Engine.Core;
using TankDuel.Game.Art;
using TankDuel.MonoGame.Audio;
using TankDuel.MonoGame.Inputs;

namespace TankDuel.Desktop;

/// <summary>
/// The window around the engine: one engine frame per display frame with the real elapsed time,
/// input fed in before the frame and the scene drawn where the frame asks for it. A window out of
/// sight draws nothing and runs its frames slowly. The window's size, the pacing, the drawing, the
/// game's run and the statistics each have their own class; this one puts them in MonoGame's order.
/// </summary>
internal sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    private readonly DesktopOptions _options;
    private readonly WindowSizing _sizing;
    private readonly FrameClock _clock = new();
    private readonly FrameStats _stats;
    private readonly MemoryReturn _memory = new();
    private readonly DesktopRun _run;
    private readonly Action _swap;
    private WindowDrawing? _drawing;
    private InputFeeder? _input;
    private MonoGameAudioDevice? _audio;
    private bool _screenshotTaken;
    private bool _iconSet;
    private bool _wasInSight = true;
    private long _updatesRun;

    public DesktopGame(DesktopOptions options)
    {
        _options = options;
        _stats = new FrameStats { LogsLateFrames = options.Game.Dev };
        _sizing = new WindowSizing(this, options.DataDir, options.WindowSize);
        _sizing.SizeApplied += () => _drawing?.ForgetPresented();
        IsFixedTimeStep = false;
        // The pacer decides when to sleep, focused or not.
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.Title = "TankDuel";
        _run = new DesktopRun(options, _memory, _sizing.UpdateScreenSize);
        _swap = base.EndDraw;
    }

    protected override void Initialize()
    {
        base.Initialize();
        _sizing.Restore();
        Deactivated += (_, _) => _input?.ReleaseAll();
        SdlWindowState.WatchWindowEvents();
        _clock.FindRate(_options.FramesPerSecond, Window.Handle);
    }

    protected override void LoadContent()
    {
        _drawing = new WindowDrawing(GraphicsDevice, () => _run.Language);
        if (_options.Game.Dev) _drawing.CountFilledPixels();
        _audio = MonoGameAudioDevice.TryCreate();
        _run.Audio = _audio;
        _run.CanDraw = _drawing.CanDraw;
        _input = new InputFeeder(Window) { Clipboard = SdlWindowState.ClipboardText, LeftPressedSinceLastFrame = SdlWindowState.TakeLeftPress };
        _input.KeyPressed += OnKeyPressed;
        _run.Start();
        _clock.Start();
    }

    protected override void Update(GameTime gameTime)
    {
        var drawing = _drawing!;
        // MonoGame runs one update before it shows the window and presents nothing after it. That one
        // draws nothing and is not paced, and a draw suppressed there would swallow the first frame drawn.
        var beforeLoop = _updatesRun++ == 0;
        var inSight = !SdlWindowState.IsOutOfSight(Window.Handle);
        var realSeconds = _clock.NextFrame(inSight, wait: !beforeLoop);

        _stats.BeginFrame(realSeconds, _clock.Rate);
        _sizing.UpdateScreenSize();
        _input!.Feed(Screen.Width, Screen.Height);
        // Shown again, uncovered, moved or refocused: the window's pixels may be gone.
        if (SdlWindowState.TakeWindowEvent() || (inSight && !_wasInSight)) drawing.ForgetPresented();
        _wasInSight = inSight;
        var draw = drawing.BeginFrame(shown: inSight && !beforeLoop);
        _run.Frame(realSeconds, draw);
        var presenting = draw != null && drawing.HasNewPicture;
        _stats.EndFrame(presenting, !drawing.DrewWhole);
        // Not before the first frame is on screen: that waits for nothing else.
        if (_stats.AnyPresented)
        {
            if (!_iconSet) SetIcon();
            _memory.AfterFrame(drawing.PixelBytesLetGo);
            drawing.WarmFonts();
        }
        if (!presenting && !beforeLoop) SuppressDraw();

        var timeUp = _options.QuitAfterSeconds is { } limit && _clock.Seconds >= limit;
        if (timeUp || _run.Engine.QuitRequested)
        {
            TakeScreenshot();
            Exit();
            return;
        }
        _run.AnswerReplayRequests();
    }

    // The frame is drawn inside the engine frame (see Update); presenting follows this call.
    protected override void Draw(GameTime gameTime) { }

    protected override void EndDraw()
    {
        _drawing!.Present(_swap);
        // The bench measures the opening from here.
        if (_stats.FramePresented() && _options.Game.Dev) Log.Info($"first frame on screen after {_stats.StartupMs:F0} ms");
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closed by the window: draw the last state once more so the screenshot still gets written.
        if (!_screenshotTaken && _drawing != null)
        {
            _drawing.PictureMayBeStale();
            TakeScreenshot();
        }
        _sizing.Save();
        _run.SaveWhatFailedToSave();
        _run.LeaveOnlineMatch();
        if (_options.Game.Dev) _stats.Report(_drawing?.UnchangedFrames ?? 0, _drawing?.DrawCalls ?? 0, _drawing?.FilledPixels ?? 0);
        _run.Dispose();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        _drawing?.Dispose();
        _audio?.Dispose();
        base.UnloadContent();
    }

    // Painted once the first frame is on screen: the window shows sooner, and nobody looks at its icon before.
    private void SetIcon()
    {
        _iconSet = true;
        var icon = AppIconArt.Window;
        SdlWindowState.SetIcon(Window.Handle, icon.Width, icon.Height, icon.Pixels ?? AppIconArt.Paint(AppIconArt.WindowSize).Pixels!);
    }

    private void TakeScreenshot()
    {
        if (_screenshotTaken || _options.ScreenshotPath == null) return;
        _screenshotTaken = true;
        _drawing!.SaveScreenshot(_options.ScreenshotPath);
    }

    private void OnKeyPressed(Keys key)
    {
        _sizing.KeyPressed(key, _input!.AltHeld);
        _run.KeyPressed(key);
    }
}
