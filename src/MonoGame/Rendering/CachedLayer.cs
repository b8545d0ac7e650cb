using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TankDuel.Engine.Rendering;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// A group of settled renderers drawn once into a texture the size of the window, then put on
/// the screen as one quad (over just the part they cover) for as long as every member draws the
/// same. The first layer of a frame is opaque: it holds the background colour too and replaces
/// the window's pixels instead of blending over them.
/// </summary>
internal sealed class CachedLayer : IDisposable
{
    private readonly List<Renderer> _members = new();
    private readonly List<DrawKey> _keys = new();
    private Color? _background;

    public RenderTarget2D? Target { get; private set; }

    /// <summary>The screen pixels the members cover (all of them for an opaque layer).</summary>
    public Rectangle Bounds { get; set; }

    /// <summary>Whether the layer replaces what is under it.</summary>
    public bool Opaque => _background != null;

    /// <summary>Whether the texture still shows exactly these members with these keys over this background.</summary>
    public bool Shows(List<int> members, List<Renderer> renderers, List<DrawKey> keys, Color? background)
    {
        if (Target == null || _members.Count != members.Count || _background != background) return false;
        for (var i = 0; i < members.Count; i++)
        {
            if (_members[i] != renderers[members[i]] || _keys[i] != keys[members[i]]) return false;
        }
        return true;
    }

    /// <summary>Makes the texture ready for drawing the members into it, at the size of the frame they are drawn for.</summary>
    public RenderTarget2D Reset(GraphicsDevice device, int width, int height, List<int> members, List<Renderer> renderers, List<DrawKey> keys, Color? background)
    {
        if (Target == null || Target.Width != width || Target.Height != height)
        {
            Target?.Dispose();
            Target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        _members.Clear();
        _keys.Clear();
        foreach (var i in members)
        {
            _members.Add(renderers[i]);
            _keys.Add(keys[i]);
        }
        _background = background;
        return Target;
    }

    public void Dispose()
    {
        Target?.Dispose();
        Target = null;
    }
}
