using Microsoft.Xna.Framework.Graphics;
using TankDuel.Engine;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.UI;
using TankDuel.MonoGame.Typesetting;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// Draws one frame of the engine's scene: the camera's background, world renderers, world-space
/// canvases, then screen canvases on top. A frame whose picture equals the one on screen is not
/// drawn at all, and says so, so that the window can skip presenting it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly TriangleBatch _batch;
    private readonly TextureCache _textures;
    private readonly WorldPass _world;
    private readonly CanvasPass _canvases;
    private readonly PresentedFrame _presented = new();
    private readonly ChangedRegion _changed = new();
    private readonly SteadyUnderlay _underlay = new();
    private readonly SteadyOverlay _overlay = new();
    private readonly LetterboxedFrame _letterbox = new();

    public SceneRenderer(GraphicsDevice device, FontLibrary fonts)
    {
        _device = device;
        _batch = new TriangleBatch(device);
        _textures = new TextureCache(device);
        _world = new WorldPass(device, _batch, _textures);
        _canvases = new CanvasPass(new ImageDrawer(_batch, _textures), new TextDrawer(fonts, new TextQuadSink(device, _batch)));
    }

    /// <summary>
    /// Draws the frame to the window unless it would look exactly like the one on screen; true when
    /// it drew. When nothing drawn changed since the last frame (see <see cref="GameEngine.PictureVersion"/>)
    /// and the window kept its size, that is known without looking at the scene.
    /// </summary>
    public bool Draw()
    {
        var pp = _device.PresentationParameters;
        int width = pp.BackBufferWidth, height = pp.BackBufferHeight;
        var engine = GameEngine.Current;
        // A new engine (a replay starting) counts from nothing again.
        if (engine != null && engine == _drawnBy && engine.PictureVersion == _drawnVersion && width == _drawnWidth && height == _drawnHeight
            && !_presented.MustDraw && (engine.Screen.Width, engine.Screen.Height) == _drawnScreen)
        {
            UnchangedFrames++;
            return false;
        }
        var screen = engine == null ? (width, height) : (engine.Screen.Width, engine.Screen.Height);
        var letterboxed = screen != (width, height);
        // The window holds another kind of picture now.
        if (letterboxed != _drewLetterboxed) ForgetPresented();
        _drewLetterboxed = letterboxed;
        // A replay's texture is not kept once the screen fits the window again.
        if (!letterboxed) _letterbox.Dispose();
        var drew = letterboxed ? DrawLetterboxed(engine!.Screen, width, height) : DrawChanged(width, height);
        // Laying the canvases out may itself have noted a change, which this frame already shows.
        _drawnBy = engine;
        _drawnVersion = engine?.PictureVersion ?? 0;
        _drawnWidth = width;
        _drawnHeight = height;
        _drawnScreen = screen;
        return drew;
    }

    // Whole, into a texture of the screen's size, then fitted into the window.
    private bool DrawLetterboxed(TankDuel.Engine.Core.ScreenSize screen, int windowWidth, int windowHeight)
    {
        var drew = DrawChanged(screen.Width, screen.Height, intoLetterbox: true);
        if (drew) _letterbox.EndDrawing(_device, screen.FittedInto(windowWidth, windowHeight));
        return drew;
    }

    /// <summary>Counts the pixels every draw covers from now on (cached layers and underlays included); a measure for developers.</summary>
    public void CountFilledPixels() => _batch.Filled ??= new FilledPixels();

    /// <summary>The pixels counted since <see cref="CountFilledPixels"/>.</summary>
    public double FilledPixels => _batch.Filled?.Total ?? 0;

    /// <summary>How many draw calls reached the device so far, cached layers and underlays included.</summary>
    public long DrawCalls => _batch.DrawCalls;

    /// <summary>How many frames were left undrawn because nothing drawn had changed.</summary>
    public long UnchangedFrames { get; private set; }

    private GameEngine? _drawnBy;
    private long _drawnVersion;
    private int _drawnWidth;
    private int _drawnHeight;
    private (int, int) _drawnScreen;
    private bool _drewLetterboxed;

    private bool DrawChanged(int width, int height, bool intoLetterbox = false)
    {
        var camera = Camera.Main;
        var background = camera?.BackgroundColor ?? TankDuel.Engine.Core.Color.Black;
        var view = ScreenMapping.CameraView(camera, width, height);
        // Cached layers are redrawn into their own textures before the window is touched.
        var clear = new XnaColor(background.R, background.G, background.B, 1f);
        var worldCoversWindow = false;
        if (view is { } settledView)
        {
            _world.Prepare(settledView, clear, width, height);
            worldCoversWindow = _world.CoversWindow;
        }
        _batch.Begin(width, height, worldCoversWindow ? null : clear);
        if (view is { } worldView)
        {
            _world.Draw();
            _canvases.Draw(CanvasRenderMode.WorldSpace, worldView);
        }
        _canvases.Draw(CanvasRenderMode.ScreenSpaceOverlay, ScreenMapping.FlipY(height));
        _textures.EndFrame();
        var pass = _batch.Pass;
        var stamp = _textures.Uploads + _world.Redraws;
        pass.ContentStamp = stamp;
        _underlay.Prepare(_device, _batch, pass, pass.CommonLeadingRuns(_presented.Shown));
        _overlay.Prepare(_device, _batch, pass, pass.CommonTrailingRuns(_presented.Shown), _underlay.Runs);
        // A new underlay or overlay went through another target, so this frame is drawn whole.
        pass.ContentStamp = stamp + _underlay.Builds + _overlay.Builds;
        if (!_presented.Changed(pass)) return false;
        if (intoLetterbox)
        {
            // The steady caches stand for runs as they fall on the window, not on another target.
            _letterbox.BeginDrawing(_device, width, height);
            _batch.Submit();
            return true;
        }
        if (!KeepsPixels)
        {
            _batch.Submit(_underlay.Texture, _underlay.Runs, _overlay);
            return true;
        }
        _changed.Measure(pass);
        if (_changed.Whole) _batch.Submit(_underlay.Texture, _underlay.Runs, _overlay);
        else _batch.SubmitWithin(_changed.Rectangles, _changed.RunBounds, _underlay.Texture, _underlay.Runs, _overlay);
        return true;
    }

    /// <summary>
    /// Whether the window keeps its pixels from one frame to the next (it is presented by copying
    /// parts of the back buffer, never by swapping): then a frame is drawn only where it changed.
    /// </summary>
    public bool KeepsPixels
    {
        get => _keepsPixels;
        set
        {
            // What is on screen was not measured meanwhile.
            if (value && !_keepsPixels) _changed.Forget();
            _keepsPixels = value;
        }
    }

    private bool _keepsPixels;

    /// <summary>Whether the last drawn frame was drawn over the whole window (always, unless <see cref="KeepsPixels"/>).</summary>
    public bool DrewWhole => !KeepsPixels || _changed.Whole || _drewLetterboxed;

    /// <summary>Where the last drawn frame changed the window (window pixels, y down), while <see cref="KeepsPixels"/>.</summary>
    public IReadOnlyList<Microsoft.Xna.Framework.Rectangle> ChangedRectangles => _changed.Rectangles;

    /// <summary>Draws the frame even if it equals the last one: the window lost its pixels, or they are about to be read.</summary>
    public void Redraw()
    {
        ForgetPresented();
        Draw();
    }

    /// <summary>The bytes of pixel buffers let go once uploaded, so far; they come back to the system with the next collection.</summary>
    public long PixelBytesLetGo => _textures.BytesLetGo;

    /// <summary>The next frame is drawn whatever it shows (the window was resized, uncovered or shown again).</summary>
    public void ForgetPresented()
    {
        _presented.Forget();
        _changed.Forget();
    }

    public void Dispose()
    {
        _world.Dispose();
        _underlay.Dispose();
        _overlay.Dispose();
        _letterbox.Dispose();
        _batch.Dispose();
        _textures.Dispose();
    }
}
