using System.Numerics;
using TankDuel.Engine.Rendering;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace TankDuel.MonoGame.Rendering;

/// <summary>The screen rectangle (pixels, y down) that one renderer's drawing can touch.</summary>
internal readonly record struct ScreenBox(float Left, float Top, float Right, float Bottom)
{
    // Bilinear sampling and edge smoothing reach a little past the exact outline.
    private const float Bleed = 1f;

    public static readonly ScreenBox Nothing = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    /// <summary>A sprite's quad in its own units (left, bottom, right, top); flipping mirrors it about the pivot, as a negative scale would.</summary>
    public static (float Left, float Bottom, float Right, float Top) LocalQuad(SpriteRenderer renderer, Sprite sprite)
    {
        var size = sprite.WorldSize;
        var left = -sprite.Pivot.X * size.X;
        var bottom = -sprite.Pivot.Y * size.Y;
        var right = left + size.X;
        var top = bottom + size.Y;
        if (renderer.FlipX) (left, right) = (-left, -right);
        if (renderer.FlipY) (bottom, top) = (-bottom, -top);
        return (left, bottom, right, top);
    }

    public static ScreenBox Of(Renderer renderer, in Matrix3x2 m)
    {
        var box = Nothing;
        switch (renderer)
        {
            case SpriteRenderer { Sprite: { } sprite } s:
                var (left, bottom, right, top) = LocalQuad(s, sprite);
                box = box.Including(Vector2.Transform(new Vector2(left, top), m)).Including(Vector2.Transform(new Vector2(right, top), m))
                    .Including(Vector2.Transform(new Vector2(left, bottom), m)).Including(Vector2.Transform(new Vector2(right, bottom), m));
                break;
            case MeshRenderer2D mesh:
                foreach (var v in mesh.Vertices) box = box.Including(Vector2.Transform(v, m));
                break;
        }
        return box;
    }

    public ScreenBox Including(Vector2 p) => new(MathF.Min(Left, p.X), MathF.Min(Top, p.Y), MathF.Max(Right, p.X), MathF.Max(Bottom, p.Y));

    public bool Overlaps(in ScreenBox other) =>
        Left - Bleed < other.Right + Bleed && other.Left - Bleed < Right + Bleed && Top - Bleed < other.Bottom + Bleed && other.Top - Bleed < Bottom + Bleed;

    /// <summary>The whole pixels covered, within a target of the given size.</summary>
    public Rectangle Pixels(int width, int height)
    {
        if (Right < Left) return Rectangle.Empty;
        var left = Math.Clamp((int)MathF.Floor(Left - Bleed), 0, width);
        var top = Math.Clamp((int)MathF.Floor(Top - Bleed), 0, height);
        var right = Math.Clamp((int)MathF.Ceiling(Right + Bleed), 0, width);
        var bottom = Math.Clamp((int)MathF.Ceiling(Bottom + Bleed), 0, height);
        return new Rectangle(left, top, right - left, bottom - top);
    }
}
