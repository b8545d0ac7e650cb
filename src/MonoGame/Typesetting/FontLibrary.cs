using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using TankDuel.Engine.Core;

namespace TankDuel.MonoGame.Typesetting;

/// <summary>
/// The shipped regular and bold faces at whole pixel sizes. Sizes are em sizes, as in the UI
/// (a Chinese character is as wide as the size); FontStashSharp's own size is the line height.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private const string RegularFile = "NotoSansSC-Regular.subset.otf";
    private const string BoldFile = "NotoSansSC-Bold.subset.otf";
    private const string GlyphListFile = "glyphs.txt";

    private readonly FontSystem _regular;
    private readonly FontSystem _bold;
    private readonly Dictionary<int, DynamicSpriteFont> _regularSizes = new();
    private readonly Dictionary<int, DynamicSpriteFont> _boldSizes = new();
    private readonly string _glyphs;
    private readonly HashSet<int> _glyphSet;
    private readonly float _lineHeightPerEm;

    private FontLibrary(FontSystem regular, FontSystem bold, string glyphs, float lineHeightPerEm)
    {
        _regular = regular;
        _bold = bold;
        _glyphs = glyphs;
        _glyphSet = [.. glyphs.EnumerateRunes().Select(static r => r.Value).Append(' ')];
        _lineHeightPerEm = lineHeightPerEm;
    }

    /// <summary>Loads the faces from a folder; the bold face falls back to the regular one.</summary>
    public static FontLibrary Load(string folder)
    {
        var regularBytes = File.ReadAllBytes(Path.Combine(folder, RegularFile));
        var regular = new FontSystem(AtlasPages());
        regular.AddFont(regularBytes);
        var boldPath = Path.Combine(folder, BoldFile);
        var bold = regular;
        if (File.Exists(boldPath))
        {
            bold = new FontSystem(AtlasPages());
            bold.AddFont(File.ReadAllBytes(boldPath));
        }
        else
        {
            Log.Warning($"No bold face at '{boldPath}'; bold text uses the regular face.");
        }
        var glyphPath = Path.Combine(folder, GlyphListFile);
        var glyphs = File.Exists(glyphPath) ? File.ReadAllText(glyphPath).Trim() : "";
        return new FontLibrary(regular, bold, glyphs, LineHeightPerEm(regularBytes));
    }

    // A page holds an English game's warmed sizes with room to spare (half of FontStashSharp's
    // 1024×1024); a Chinese game's glyphs take further pages as they are rasterised.
    private static FontSystemSettings AtlasPages() => new() { TextureWidth = 1024, TextureHeight = 512 };

    /// <summary>(ascender − descender) / units per em from the font's head and hhea tables: the rasteriser's size per em.</summary>
    public static float LineHeightPerEm(byte[] font)
    {
        int head = TableOffset(font, "head"), hhea = TableOffset(font, "hhea");
        if (head < 0 || hhea < 0) return 1f;
        var unitsPerEm = ReadUInt16(font, head + 18);
        var ascender = (short)ReadUInt16(font, hhea + 4);
        var descender = (short)ReadUInt16(font, hhea + 6);
        return unitsPerEm > 0 ? (float)(ascender - descender) / unitsPerEm : 1f;
    }

    private static int TableOffset(byte[] font, string tag)
    {
        var count = ReadUInt16(font, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
            {
                return (font[record + 8] << 24) | (font[record + 9] << 16) | (font[record + 10] << 8) | font[record + 11];
            }
        }
        return -1;
    }

    private static int ReadUInt16(byte[] data, int offset) => (data[offset] << 8) | data[offset + 1];

    public DynamicSpriteFont Get(bool bold, int pixelSize)
    {
        var sizes = bold ? _boldSizes : _regularSizes;
        if (!sizes.TryGetValue(pixelSize, out var font))
        {
            font = (bold ? _bold : _regular).GetFont(pixelSize * _lineHeightPerEm);
            sizes.Add(pixelSize, font);
        }
        return font;
    }

    /// <summary>Every character the shipped faces hold (the shipped glyph list), or empty without one.</summary>
    public string Glyphs => _glyphs;

    /// <summary>
    /// Rasterises glyphs at these sizes, one size per <see cref="FontWarmUp.Step"/>, so the screens
    /// that show them later do not stall: those <paramref name="glyphs"/> names at each step (a part
    /// of <see cref="Glyphs"/>; when it names others, the warm-up starts again with them). Text drawn
    /// meanwhile rasterises its own glyphs as usual. Steps must run on the thread that draws: the
    /// atlas is neither thread-safe nor uploaded from elsewhere.
    /// </summary>
    public FontWarmUp WarmUp(GraphicsDevice device, int[] regularSizes, int[] boldSizes, Func<string> glyphs)
    {
        var fonts = new List<DynamicSpriteFont>();
        if (_glyphs.Length > 0)
        {
            foreach (var size in regularSizes) fonts.Add(Get(false, size));
            foreach (var size in boldSizes) fonts.Add(Get(true, size));
        }
        return new FontWarmUp(new TextQuadSink(device, null), fonts, glyphs);
    }

    /// <summary>Whether the faces hold a character (the shipped glyph list; without one, every character counts as held).</summary>
    public bool Has(System.Text.Rune c) => _glyphs.Length == 0 || _glyphSet.Contains(c.Value);

    public void Dispose()
    {
        _regular.Dispose();
        if (_bold != _regular) _bold.Dispose();
    }
}
