using FontStashSharp;

namespace TankDuel.MonoGame.Typesetting;

/// <summary>The font atlas warm-up of <see cref="FontLibrary.WarmUp"/>, spread over frames one size at a time.</summary>
public sealed class FontWarmUp
{
    private readonly TextQuadSink _discard;
    private readonly IReadOnlyList<DynamicSpriteFont> _fonts;
    private readonly string _glyphs;
    private int _next;

    internal FontWarmUp(TextQuadSink discard, IReadOnlyList<DynamicSpriteFont> fonts, string glyphs)
    {
        _discard = discard;
        _fonts = fonts;
        _glyphs = glyphs;
    }

    /// <summary>True once every size is in the atlas.</summary>
    public bool Done => _next >= _fonts.Count;

    /// <summary>Rasterises the next size's glyphs; does nothing once <see cref="Done"/>.</summary>
    public void Step()
    {
        if (Done) return;
        _fonts[_next++].DrawText(_discard, _glyphs, Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Color.White);
    }
}
