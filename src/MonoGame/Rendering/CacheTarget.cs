using Microsoft.Xna.Framework.Graphics;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// The window-sized texture a steady cache draws runs of the window pass into: made at the
/// window's size when first needed, let go once it has gone unused for a few seconds of frames.
/// </summary>
internal sealed class CacheTarget : IDisposable
{
    private const int FramesBeforeRelease = 300;

    private RenderTarget2D? _texture;
    private int _framesUnused;

    /// <summary>The texture, if one is held.</summary>
    public RenderTarget2D? Texture => _texture;

    /// <summary>Makes this frame's target the current one, at the pass's size, to draw into; the window again after <see cref="EndDrawing"/>.</summary>
    public void BeginDrawing(GraphicsDevice device, PassTarget target)
    {
        if (_texture == null || _texture.Width != target.Width || _texture.Height != target.Height)
        {
            _texture?.Dispose();
            _texture = new RenderTarget2D(device, target.Width, target.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        device.SetRenderTarget(_texture);
        _framesUnused = 0;
    }

    /// <summary>Puts the window back as the target.</summary>
    public static void EndDrawing(GraphicsDevice device) => device.SetRenderTarget(null);

    /// <summary>Notes a frame that drew with the texture.</summary>
    public void Used() => _framesUnused = 0;

    /// <summary>Notes a frame that did not; after enough of them the texture is let go.</summary>
    public void Unused()
    {
        if (_texture != null && ++_framesUnused >= FramesBeforeRelease) Dispose();
    }

    public void Dispose()
    {
        _texture?.Dispose();
        _texture = null;
        _framesUnused = 0;
    }
}
