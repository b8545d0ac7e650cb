using EngineColor = TankDuel.Engine.Core.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace TankDuel.MonoGame.Rendering;

/// <summary>Engine colours (straight alpha) as the premultiplied vertex colours the batch blends with.</summary>
internal static class PremultipliedColor
{
    public static XnaColor From(EngineColor c, float alpha = 1f)
    {
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }
}
