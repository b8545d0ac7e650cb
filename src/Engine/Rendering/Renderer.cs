using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Rendering;

/// <summary>Base of the components that draw in the world. Lower sorting orders draw first.</summary>
public abstract class Renderer : Component
{
    /// <summary>The enabled renderers of active objects of the engine current on this thread, in the order they were enabled.</summary>
    public static IReadOnlyList<Renderer> All => GameEngine.Require().Renderers;

    /// <summary>Draw order among world renderers: lower first.</summary>
    public int SortingOrder { get; set => PictureChange.Set(this, ref field, value); }

    /// <summary>A tint multiplied with the picture.</summary>
    public Color Color { get; set => PictureChange.Set(this, ref field, value); } = Color.White;

    /// <inheritdoc />
    protected internal override void OnEnable() => Engine.Renderers.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Engine.Renderers.Remove(this);
}

/// <summary>Draws a sprite at the object's transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The picture; nothing is drawn while it is null.</summary>
    public Sprite? Sprite { get; set => PictureChange.Set(this, ref field, value); }

    /// <summary>Mirror left to right.</summary>
    public bool FlipX { get; set => PictureChange.Set(this, ref field, value); }

    /// <summary>Mirror top to bottom.</summary>
    public bool FlipY { get; set => PictureChange.Set(this, ref field, value); }
}

/// <summary>
/// Draws coloured triangles in the object's local space, optionally textured (ground, trails,
/// shapes that are not rectangles).
/// </summary>
public sealed class MeshRenderer2D : Renderer
{
    /// <summary>Vertex positions in local units.</summary>
    public System.Numerics.Vector2[] Vertices { get; set => PictureChange.Set(this, ref field, value); } = Array.Empty<System.Numerics.Vector2>();

    /// <summary>One colour per vertex (white when shorter than the vertices).</summary>
    public Color[] Colors { get; set => PictureChange.Set(this, ref field, value); } = Array.Empty<Color>();

    /// <summary>Texture coordinates per vertex, 0..1 from the top left; used with <see cref="Texture"/>.</summary>
    public System.Numerics.Vector2[] Uvs { get; set => PictureChange.Set(this, ref field, value); } = Array.Empty<System.Numerics.Vector2>();

    /// <summary>Triangles as triples of vertex indices.</summary>
    public int[] Indices { get; set => PictureChange.Set(this, ref field, value); } = Array.Empty<int>();

    /// <summary>An optional texture.</summary>
    public Texture? Texture { get; set => PictureChange.Set(this, ref field, value); }

    /// <summary>Bumped when the arrays change so that a backend rebuilds its buffers.</summary>
    public int Version { get; private set; }

    /// <summary>Tells the backend that the mesh changed.</summary>
    public void MarkChanged()
    {
        Version++;
        NotePictureChange();
    }
}
