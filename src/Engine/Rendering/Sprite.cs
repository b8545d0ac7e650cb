using System.Numerics;

namespace TankDuel.Engine.Rendering;

/// <summary>
/// A region of a texture drawn as one picture. The region is in pixels from the texture's top
/// left; the pivot is the picture's anchor point (0..1, from its lower-left corner); the border
/// marks the edges that a sliced image keeps unscaled.
/// </summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite over a texture region.</summary>
    public Sprite(Texture texture, RectInt region, Vector2 pivot, float pixelsPerUnit = 100f, Border border = default)
    {
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>
    /// Where the picture shows, as triangles (every three points one, none overlapping) in
    /// fractions of the region from its lower-left corner; null for the whole region. A simple
    /// image is drawn over these triangles only, so a sparse picture fills far fewer pixels.
    /// </summary>
    public IReadOnlyList<Vector2>? Shape { get; private init; }

    /// <summary>The same picture drawn only over <paramref name="triangles"/> (see <see cref="Shape"/>); every pixel outside them must be clear.</summary>
    public Sprite Within(IReadOnlyList<Vector2> triangles) => new(Texture, Region, Pivot, PixelsPerUnit, Border) { Shape = triangles };

    /// <summary>The texture the sprite shows.</summary>
    public Texture Texture { get; }

    /// <summary>The region in pixels, from the texture's top left.</summary>
    public RectInt Region { get; }

    /// <summary>The anchor point, 0..1 from the lower-left corner.</summary>
    public Vector2 Pivot { get; }

    /// <summary>How many texture pixels make one world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The unscaled edges for sliced drawing, in pixels.</summary>
    public Border Border { get; }

    /// <summary>The size in world units.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>A sprite over the whole texture, with a centred pivot unless given.</summary>
    public static Sprite Create(Texture texture, float pixelsPerUnit = 100f, Vector2? pivot = null, Border border = default) =>
        new(texture, new RectInt(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, border);
}

/// <summary>A rectangle of whole pixels.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height);

/// <summary>Edge sizes in pixels: left, bottom, right, top.</summary>
public readonly record struct Border(int Left, int Bottom, int Right, int Top)
{
    /// <summary>The same size on all four edges.</summary>
    public static Border All(int size) => new(size, size, size, size);

    /// <summary>Whether any edge is set.</summary>
    public bool IsEmpty => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
