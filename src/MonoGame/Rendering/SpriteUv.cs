using TankDuel.Engine.Rendering;

namespace TankDuel.MonoGame.Rendering;

/// <summary>A sprite's region as texture coordinates (v grows downwards, as in the texture).</summary>
internal readonly record struct SpriteUv(float Left, float Top, float Right, float Bottom)
{
    public static SpriteUv Of(Sprite sprite)
    {
        var r = sprite.Region;
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        return new SpriteUv(r.X / w, r.Y / h, (r.X + r.Width) / w, (r.Y + r.Height) / h);
    }

    public static readonly SpriteUv Full = new(0, 0, 1, 1);

    /// <summary>The u at a share of the width from the left.</summary>
    public float U(float t) => Left + (Right - Left) * t;

    /// <summary>The v at a share of the height from the bottom.</summary>
    public float V(float t) => Bottom + (Top - Bottom) * t;
}
