using TankDuel.Engine.Core;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art;

/// <summary>The colours of one battlefield's backdrop, ground and foreground details.</summary>
public sealed record FieldPalette
{
    /// <summary>Names the painted textures, so each field's art is painted once.</summary>
    public required string Name { get; init; }

    /// <summary>The sky from the top of the view (first) to the horizon (last), five stops.</summary>
    public required IReadOnlyList<Color> Sky { get; init; }

    /// <summary>The sun's glow and disc.</summary>
    public required Color Sun { get; init; }

    /// <summary>Top, bottom and ridge light of the far, middle and near hill layers.</summary>
    public required IReadOnlyList<(Color Top, Color Bottom, Color Ridge)> Hills { get; init; }

    /// <summary>Snow on the far peaks.</summary>
    public bool SnowCaps { get; init; }

    /// <summary>Bushes along the near hills.</summary>
    public bool Bushes { get; init; }

    /// <summary>Multiplies the white clouds (warm at dusk).</summary>
    public Color Clouds { get; init; } = Color.White;

    /// <summary>The earth body.</summary>
    public required Color Earth { get; init; }

    /// <summary>The lip along the ground's top edge: grass, sand or snow.</summary>
    public required Color Lip { get; init; }

    /// <summary>Blades stick up from the lip (grass); otherwise it is a smooth crust (sand, snow).</summary>
    public bool LipBlades { get; init; }

    /// <summary>The foreground tufts.</summary>
    public required Color Tufts { get; init; }

    /// <summary>Little flowers in the tufts.</summary>
    public bool Flowers { get; init; }

    /// <summary>The colour the earth darkens to at the bottom of the view.</summary>
    public required Color Depth { get; init; }

    public static FieldPalette Meadow { get; } = new()
    {
        Name = "meadow",
        Sky = [Tones.Hex("#2F6FD6"), Tones.Hex("#5EA3EE"), Tones.Hex("#A9D4F5"), Tones.Hex("#FCE9C8"), Tones.Hex("#FFE2B4")],
        Sun = Tones.Hex("#FFE7A0"),
        Hills =
        [
            (Tones.Hex("#9EC0E4"), Tones.Hex("#CFE2F3"), Tones.Hex("#C6DCF2")),
            (Tones.Hex("#6FAFAA"), Tones.Hex("#A3D0C6"), Tones.Hex("#92C9BE")),
            (Tones.Hex("#5DAA55"), Tones.Hex("#7DBF6E"), Tones.Hex("#86C978")),
        ],
        SnowCaps = true,
        Bushes = true,
        Earth = Tones.Hex("#7C4D2F"),
        Lip = Tones.Hex("#6CC04A"),
        LipBlades = true,
        Tufts = Tones.Hex("#6CC04A"),
        Flowers = true,
        Depth = Tones.Hex("#6A6A78"),
    };

    public static FieldPalette Desert { get; } = new()
    {
        Name = "desert",
        Sky = [Tones.Hex("#3B7FD0"), Tones.Hex("#72B1EA"), Tones.Hex("#BFDDF0"), Tones.Hex("#FBE3B8"), Tones.Hex("#F8D49A")],
        Sun = Tones.Hex("#FFF1B8"),
        Hills =
        [
            (Tones.Hex("#D9B99A"), Tones.Hex("#EED8C0"), Tones.Hex("#EBD2B8")),
            (Tones.Hex("#D69A62"), Tones.Hex("#E8BC8A"), Tones.Hex("#EDC598")),
            (Tones.Hex("#E0AE6A"), Tones.Hex("#EFC98C"), Tones.Hex("#F6D7A0")),
        ],
        Earth = Tones.Hex("#C98A4B"),
        Lip = Tones.Hex("#F2CF8C"),
        Tufts = Tones.Hex("#A8A455"),
        Depth = Tones.Hex("#8A5A3A"),
    };

    public static FieldPalette SnowDusk { get; } = new()
    {
        Name = "snow",
        Sky = [Tones.Hex("#27285E"), Tones.Hex("#5B4A8F"), Tones.Hex("#B7739B"), Tones.Hex("#F2A07A"), Tones.Hex("#FFC58A")],
        Sun = Tones.Hex("#FFB36B"),
        Hills =
        [
            (Tones.Hex("#8C7FB8"), Tones.Hex("#B59BC4"), Tones.Hex("#C9B5DA")),
            (Tones.Hex("#6E6FA6"), Tones.Hex("#9C92C0"), Tones.Hex("#B5AED6")),
            (Tones.Hex("#9FB0D6"), Tones.Hex("#C8D3EC"), Tones.Hex("#E4EAF8")),
        ],
        SnowCaps = true,
        Clouds = Tones.Hex("#F7C6C0"),
        Earth = Tones.Hex("#5E5A72"),
        Lip = Tones.Hex("#F4F7FF"),
        Tufts = Tones.Hex("#7D8A6A"),
        Depth = Tones.Hex("#35324A"),
    };

    /// <summary>Late autumn: rust and ochre hills under a clear, pale afternoon sky.</summary>
    public static FieldPalette Autumn { get; } = new()
    {
        Name = "autumn",
        Sky = [Tones.Hex("#3A6DB8"), Tones.Hex("#6E9FD8"), Tones.Hex("#B5CDE6"), Tones.Hex("#F3DDB6"), Tones.Hex("#F6C88E")],
        Sun = Tones.Hex("#FFE2A2"),
        Hills =
        [
            (Tones.Hex("#A9A6C6"), Tones.Hex("#D2CCDF"), Tones.Hex("#C9C3DC")),
            (Tones.Hex("#B9825A"), Tones.Hex("#D6A77C"), Tones.Hex("#DDB28A")),
            (Tones.Hex("#C0662E"), Tones.Hex("#D98B4C"), Tones.Hex("#E39A5C")),
        ],
        Bushes = true,
        Earth = Tones.Hex("#6B4430"),
        Lip = Tones.Hex("#D8A23C"),
        LipBlades = true,
        Tufts = Tones.Hex("#C98E32"),
        Depth = Tones.Hex("#4E3A3A"),
    };
}
