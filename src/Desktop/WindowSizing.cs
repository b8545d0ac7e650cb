using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using TankDuel.Engine;

namespace TankDuel.Desktop;

/// <summary>
/// The window's size and place: opened where and as big as it was last time (or as asked), resized
/// by the player, F11 or Alt+Enter for full screen, and kept for the next start. Whenever its size
/// changes the window lies wholly on its screen. The engine's screen always has the back buffer's size.
/// </summary>
internal sealed class WindowSizing
{
    private readonly Microsoft.Xna.Framework.Game _game;
    private readonly GraphicsDeviceManager _graphics;
    private readonly string _dataDir;
    private readonly (int Width, int Height)? _askedSize;
    private Point _windowedSize = new(1280, 720);
    private Point _windowedPosition;
    private bool _applyingSize;

    /// <summary>Made in the game's constructor, where MonoGame wants its graphics device manager.</summary>
    public WindowSizing(Microsoft.Xna.Framework.Game game, string dataDir, (int Width, int Height)? askedSize)
    {
        _game = game;
        _dataDir = dataDir;
        _askedSize = askedSize;
        _graphics = new GraphicsDeviceManager(game)
        {
            PreferredBackBufferWidth = _windowedSize.X,
            PreferredBackBufferHeight = _windowedSize.Y,
            SynchronizeWithVerticalRetrace = true,
            // Nothing is depth-tested, so the window needs no depth buffer beside its pixels.
            PreferredDepthStencilFormat = DepthFormat.None,
            HardwareModeSwitch = false,
        };
        game.Window.AllowUserResizing = true;
    }

    /// <summary>Raised after the back buffer took a new size: what was on the window is gone.</summary>
    public event Action? SizeApplied;

    private GameWindow Window => _game.Window;

    /// <summary>
    /// The window opens where and as big as it was last time (or as big as asked), wholly on the
    /// screen it is on: brought into the middle when it would not fit where it was.
    /// </summary>
    public void Restore()
    {
        var screens = Screens();
        var frame = SdlWindowState.Frame(Window.Handle);
        var placement = WindowPlacement.Load(_dataDir) ?? WindowPlacement.Default(screens[0], frame);
        if (_askedSize is { } asked) placement = placement with { Width = asked.Width, Height = asked.Height, FullScreen = false };
        Place(placement.FitOnto(screens, frame));
        if (placement.FullScreen) ToggleFullScreen();
        Window.ClientSizeChanged += OnClientSizeChanged;
    }

    /// <summary>Keeps the place and size for the next start (the windowed ones while in full screen).</summary>
    public void Save()
    {
        var full = _graphics.IsFullScreen;
        var size = full ? _windowedSize : new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
        var at = full ? _windowedPosition : Window.Position;
        new WindowPlacement(at.X, at.Y, size.X, size.Y, full).Save(_dataDir);
    }

    /// <summary>F11 or Alt+Enter toggles full screen.</summary>
    public void KeyPressed(Keys key, bool altHeld)
    {
        if (key == Keys.F11 || (key == Keys.Enter && altHeld)) ToggleFullScreen();
    }

    /// <summary>Tells the engine the back buffer's size.</summary>
    public void UpdateScreenSize()
    {
        var pp = _game.GraphicsDevice.PresentationParameters;
        // The window is placed before the first engine is made.
        GameEngine.Current?.Screen.SetSize(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    // Full screen covers the screen the window is on; back in a window, it is where it was, if that is still on a screen.
    private void ToggleFullScreen()
    {
        if (_graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = false;
            var windowed = new WindowPlacement(_windowedPosition.X, _windowedPosition.Y, _windowedSize.X, _windowedSize.Y, false);
            Place(windowed.FitOnto(Screens(), SdlWindowState.Frame(Window.Handle)));
            return;
        }
        _windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
        _windowedPosition = Window.Position;
        var screen = SdlWindowState.ScreenOf(Window.Handle) ?? Screens()[0];
        _graphics.PreferredBackBufferWidth = screen.Width;
        _graphics.PreferredBackBufferHeight = screen.Height;
        _graphics.IsFullScreen = true;
        ApplySize();
    }

    // Resized by the player or the window manager: the back buffer follows, and a window that now
    // reaches past its screen comes back onto it.
    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        var bounds = Window.ClientBounds;
        if (_applyingSize || _graphics.IsFullScreen || bounds.Width <= 0 || bounds.Height <= 0) return;
        var now = new WindowPlacement(Window.Position.X, Window.Position.Y, bounds.Width, bounds.Height, false);
        Place(now.FitOnto(Screens(), SdlWindowState.Frame(Window.Handle)));
    }

    private void Place(WindowPlacement placement)
    {
        _windowedSize = new Point(placement.Width, placement.Height);
        _graphics.PreferredBackBufferWidth = placement.Width;
        _graphics.PreferredBackBufferHeight = placement.Height;
        ApplySize();
        if (Window.Position != new Point(placement.X, placement.Y)) Window.Position = new Point(placement.X, placement.Y);
    }

    // SDL's screens, or the one MonoGame knows when SDL cannot tell.
    private static IReadOnlyList<ScreenArea> Screens()
    {
        var screens = SdlWindowState.Screens();
        if (screens.Count > 0) return screens;
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new[] { new ScreenArea(0, 0, mode.Width, mode.Height) };
    }

    private void ApplySize()
    {
        _applyingSize = true;
        try { _graphics.ApplyChanges(); }
        finally { _applyingSize = false; }
        UpdateScreenSize();
        SizeApplied?.Invoke();
    }
}
