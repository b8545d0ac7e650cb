using System.Numerics;
using TankDuel.Engine.Rendering;
using EngineColor = TankDuel.Engine.Core.Color;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// Everything that decides what one renderer puts on the screen this frame: its screen placement,
/// its picture or mesh and their versions, its tint and flips. Two equal keys draw the same pixels.
/// </summary>
internal readonly record struct DrawKey(Matrix3x2 Placement, object? Picture, object? Shape, int Versions, EngineColor Tint, int Flags)
{
    public static DrawKey Of(Renderer renderer, in Matrix3x2 placement) => renderer switch
    {
        SpriteRenderer s => new DrawKey(placement, s.Sprite, null, s.Sprite?.Texture.Version ?? 0, s.Color, (s.FlipX ? 1 : 0) | (s.FlipY ? 2 : 0)),
        MeshRenderer2D m => new DrawKey(placement, m.Vertices, m.Texture, m.Version * 65599 + (m.Texture?.Version ?? 0), m.Color, 0),
        _ => new DrawKey(placement, renderer, null, 0, renderer.Color, 0),
    };
}
