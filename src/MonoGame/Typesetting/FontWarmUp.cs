using FontStashSharp;

namespace TankDuel.MonoGame.Typesetting;

/// <summary>
/// The font atlas warm-up of <see cref="FontLibrary.WarmUp"/>, spread over frames one size at a
/// time. Each page of the atlas costs 4 MB of the driver's memory, so only the glyphs asked for are
/// warmed; when other glyphs are asked for (another language), it warms those from the first size.
/// </summary>
public sealed class FontWarmUp
{
    private readonly TextQuadSink _discard;
    private readonly IReadOnlyList<DynamicSpriteFont> _fonts;
    private readonly Func<string> _glyphs;
    private string? _warming;
    private int _next;

    internal FontWarmUp(TextQuadSink discard, IReadOnlyList<DynamicSpriteFont> fonts, Func<string> glyphs)
    {
        _discard = discard;
        _fonts = fonts;
        _glyphs = glyphs;
    }

    /// <summary>Rasterises the next size's glyphs; does nothing once every size holds the glyphs asked for.</summary>
    public void Step()
    {
        var glyphs = _glyphs();
        if (!ReferenceEquals(glyphs, _warming))
        {
            _warming = glyphs;
            _next = 0;
        }
        if (_next >= _fonts.Count) return;
        _fonts[_next++].DrawText(_discard, glyphs, Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Color.White);
    }
}
