using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// A frame laid out for another size than the window's (a replay keeps its match's screen so that
/// its recorded taps land where they did): drawn whole into a texture of that size, then put on the
/// window as large as fits, centred, with black bars beside or above.
/// </summary>
internal sealed class LetterboxedFrame : IDisposable
{
    private RenderTarget2D? _target;
    private SpriteBatch? _sprites;

    /// <summary>Makes a texture of the frame's size the target to draw the frame into.</summary>
    public void BeginDrawing(GraphicsDevice device, int width, int height)
    {
        if (_target == null || _target.Width != width || _target.Height != height)
        {
            _target?.Dispose();
            _target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        }
        device.SetRenderTarget(_target);
    }

    /// <summary>Puts the drawn frame on the window at <paramref name="fitted"/> (window pixels, y down).</summary>
    public void EndDrawing(GraphicsDevice device, (int X, int Y, int Width, int Height) fitted)
    {
        device.SetRenderTarget(null);
        var pp = device.PresentationParameters;
        device.ScissorRectangle = new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        device.Clear(Color.Black);
        _sprites ??= new SpriteBatch(device);
        _sprites.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        var (x, y, w, h) = fitted;
        _sprites.Draw(_target!, new Rectangle(x, y, w, h), Color.White);
        _sprites.End();
    }

    public void Dispose()
    {
        _target?.Dispose();
        _target = null;
        _sprites?.Dispose();
        _sprites = null;
    }
}
