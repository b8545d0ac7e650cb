using TankDuel.Engine.Core;

namespace TankDuel.Game.Art.Painting;

/// <summary>Colour shading helpers: shadows lean cool, highlights lean warm, as in cartoon art.</summary>
public static class Tones
{
    private static readonly Color ShadowTint = new(0.12f, 0.11f, 0.19f);
    private static readonly Color LightTint = new(1f, 0.99f, 0.93f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>The colour moved toward a cool dark by the amount (0..1).</summary>
    public static Color Darker(this Color c, float amount) => Color.Lerp(c, ShadowTint.WithAlpha(c.A), amount);

    /// <summary>The colour moved toward a warm white by the amount (0..1).</summary>
    public static Color Lighter(this Color c, float amount) => Color.Lerp(c, LightTint.WithAlpha(c.A), amount);

    /// <summary>The colour with its alpha multiplied.</summary>
    public static Color Fade(this Color c, float alpha) => c.WithAlpha(c.A * alpha);

    /// <summary>A blend of two colours.</summary>
    public static Color Mix(this Color a, Color b, float t) => Color.Lerp(a, b, t);
}
