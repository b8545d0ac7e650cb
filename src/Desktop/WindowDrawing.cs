using Microsoft.Xna.Framework.Graphics;
using TankDuel.Engine.Core;
using TankDuel.Game.Languages;
using TankDuel.MonoGame.Rendering;
using TankDuel.MonoGame.Typesetting;

namespace TankDuel.Desktop;

/// <summary>
/// Drawing the scene into the window: the fonts (warmed a size per frame once the first frame is on
/// screen), the renderer, and presenting either by a swap or, under a software rasteriser, by
/// copying only the changed parts. A frame that would show the same picture as the one on screen
/// is neither drawn nor presented.
/// </summary>
internal sealed class WindowDrawing : IDisposable
{
    private static readonly int[] WarmRegularSizes = { 20, 28, 32, 36 };
    private static readonly int[] WarmBoldSizes = { 28, 36 };

    private readonly GraphicsDevice _device;
    private readonly FontLibrary _fonts;
    private readonly FontWarmUp _fontWarmUp;
    private readonly SceneRenderer _renderer;
    private readonly SubBufferPresenter? _subBuffer;
    private readonly Action _drawScene;
    private bool _pictureUnchanged;

    public WindowDrawing(GraphicsDevice device, Func<Language> language)
    {
        _device = device;
        _fonts = FontLibrary.Load(Path.Combine(AppContext.BaseDirectory, "fonts"));
        var warmGlyphs = new WarmGlyphs(_fonts.Glyphs);
        _fontWarmUp = _fonts.WarmUp(device, WarmRegularSizes, WarmBoldSizes, () => warmGlyphs.For(language()));
        _renderer = new SceneRenderer(device, _fonts);
        _subBuffer = SubBufferPresenter.TryCreate();
        if (_subBuffer != null) Log.Info($"software drawing: only the changed parts of the window are drawn, on {SoftwareRasteriserThreads.InEffect() ?? "the driver's own count of"} rasteriser threads");
        _drawScene = () => _pictureUnchanged = !_renderer.Draw();
    }

    /// <summary>Whether the last frame was drawn whole (not only where it changed).</summary>
    public bool DrewWhole => _renderer.DrewWhole;

    /// <summary>Whether the font has a character.</summary>
    public bool CanDraw(System.Text.Rune c) => _fonts.Has(c);

    /// <summary>Bytes of picture buffers let go after their upload, so far.</summary>
    public long PixelBytesLetGo => _renderer.PixelBytesLetGo;

    /// <summary>Counts the pixels every draw covers from now on (developer mode).</summary>
    public void CountFilledPixels() => _renderer.CountFilledPixels();

    /// <summary>The pixels counted so far.</summary>
    public double FilledPixels => _renderer.FilledPixels;

    /// <summary>How many draw calls reached the device so far.</summary>
    public long DrawCalls => _renderer.DrawCalls;

    /// <summary>How many frames were known unchanged before any drawing work.</summary>
    public long UnchangedFrames => _renderer.UnchangedFrames;

    /// <summary>Whether the frame just run drew a new picture to present.</summary>
    public bool HasNewPicture => !_pictureUnchanged;

    /// <summary>What is on the window may be gone (resized, uncovered, shown again): the next frame is drawn whole.</summary>
    public void ForgetPresented() => _renderer.ForgetPresented();

    /// <summary>Starts a frame; returns what the engine calls to draw it, or null for a frame not shown.</summary>
    public Action? BeginFrame(bool shown)
    {
        _pictureUnchanged = false;
        if (!shown) return null;
        var pp = _device.PresentationParameters;
        if (_subBuffer != null) _renderer.KeepsPixels = _subBuffer.CanCopyParts(pp.BackBufferWidth, pp.BackBufferHeight);
        return _drawScene;
    }

    /// <summary>Warms one more font size with the glyphs of the language in force.</summary>
    public void WarmFonts() => _fontWarmUp.Step();

    /// <summary>Puts the drawn frame on the window; <paramref name="swap"/> swaps in a whole one.</summary>
    public void Present(Action swap)
    {
        if (_subBuffer == null || _renderer.DrewWhole)
        {
            swap();
            _subBuffer?.Swapped();
        }
        else _subBuffer.Present(_renderer.ChangedRectangles, _device.PresentationParameters.BackBufferHeight);
    }

    /// <summary>Writes the picture of the last frame to a PNG file.</summary>
    public void SaveScreenshot(string path)
    {
        // An undrawn frame left the back buffer as it was before the last present.
        if (_pictureUnchanged) _renderer.Redraw();
        Screenshot.Save(_device, path);
    }

    /// <summary>Marks the back buffer as not holding the last picture (the window closed between frames).</summary>
    public void PictureMayBeStale() => _pictureUnchanged = true;

    /// <summary>Lets the driver finish, then frees the renderer and the fonts.</summary>
    public void Dispose()
    {
        PendingDrawing.Finish();
        _renderer.Dispose();
        _fonts.Dispose();
    }
}
