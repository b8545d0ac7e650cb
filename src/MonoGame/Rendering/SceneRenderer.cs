using Microsoft.Xna.Framework.Graphics;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.UI;
using TankDuel.MonoGame.Typesetting;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// Draws one frame of the engine's scene: the camera's background, world renderers, world-space
/// canvases, then screen canvases on top.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly TriangleBatch _batch;
    private readonly TextureCache _textures;
    private readonly WorldPass _world;
    private readonly CanvasPass _canvases;

    public SceneRenderer(GraphicsDevice device, FontLibrary fonts)
    {
        _device = device;
        _batch = new TriangleBatch(device);
        _textures = new TextureCache(device);
        _world = new WorldPass(device, _batch, _textures);
        _canvases = new CanvasPass(new ImageDrawer(_batch, _textures), new TextDrawer(fonts, new TextQuadSink(device, _batch)));
    }

    public void Draw()
    {
        var pp = _device.PresentationParameters;
        int width = pp.BackBufferWidth, height = pp.BackBufferHeight;
        var camera = Camera.Main;
        var background = camera?.BackgroundColor ?? TankDuel.Engine.Core.Color.Black;
        var view = ScreenMapping.CameraView(camera, width, height);
        // Cached layers are redrawn into their own textures before the window is touched.
        var clear = new XnaColor(background.R, background.G, background.B, 1f);
        var worldCoversWindow = false;
        if (view is { } settledView)
        {
            _world.Prepare(settledView, clear);
            worldCoversWindow = _world.CoversWindow;
        }
        if (!worldCoversWindow) _device.Clear(clear);
        _batch.Begin(width, height);
        if (view is { } worldView)
        {
            _world.Draw();
            _canvases.Draw(CanvasRenderMode.WorldSpace, worldView);
        }
        _canvases.Draw(CanvasRenderMode.ScreenSpaceOverlay, ScreenMapping.FlipY(height));
        _batch.Flush();
        _textures.EndFrame();
    }

    public void Dispose()
    {
        _world.Dispose();
        _batch.Dispose();
        _textures.Dispose();
    }
}
