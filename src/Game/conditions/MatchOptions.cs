namespace TankDuel.Game.Conditions;

/// <summary>How the wind blows over a match: not at all, or a new light or strong value each turn.</summary>
public enum WindOption
{
    Off = 0,
    Light = 1,
    Strong = 2,
}

/// <summary>Whether blasts leave the ground as it is or dig craters into it.</summary>
public enum GroundOption
{
    Solid = 0,
    Craters = 1,
}

/// <summary>
/// What a match is played with: the field by name (null: one drawn for each match), the wind and
/// the ground. The defaults are the game as it always was: a drawn field, no wind, solid ground.
/// </summary>
public sealed record MatchOptions(string? Field = null, WindOption Wind = WindOption.Off, GroundOption Ground = GroundOption.Solid)
{
    /// <summary>The options a new player starts with.</summary>
    public static MatchOptions Default { get; } = new();

    /// <summary>The names the command line takes for the wind, in option order.</summary>
    public static IReadOnlyList<string> WindNames { get; } = ["off", "light", "strong"];

    /// <summary>The names the command line takes for the ground, in option order.</summary>
    public static IReadOnlyList<string> GroundNames { get; } = ["solid", "craters"];

    /// <summary>The wind option of a command-line name.</summary>
    public static WindOption WindNamed(string name) => (WindOption)IndexOf(WindNames, name);

    /// <summary>The ground option of a command-line name.</summary>
    public static GroundOption GroundNamed(string name) => (GroundOption)IndexOf(GroundNames, name);

    /// <summary>The command-line name of a wind option.</summary>
    public static string NameOf(WindOption wind) => WindNames[(int)wind];

    /// <summary>The command-line name of a ground option.</summary>
    public static string NameOf(GroundOption ground) => GroundNames[(int)ground];

    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (names[i] == name) return i;
        }
        throw new ArgumentException($"'{name}' is not one of {string.Join(", ", names)}", nameof(name));
    }
}

/// <summary>
/// Options asked for when the game was started, each used instead of the stored one for the whole
/// run (null: the stored one), and the seed New land grows from when it must be one field (a replay's).
/// </summary>
public sealed record MatchOptionOverrides(string? Field = null, WindOption? Wind = null, GroundOption? Ground = null, int? LandSeed = null)
{
    /// <summary>Overrides that fix every option, as a recorded match or a match the game sets up itself has them.</summary>
    public static MatchOptionOverrides All(MatchOptions options, int? landSeed = null) => new(options.Field, options.Wind, options.Ground, landSeed);

    /// <summary>The stored options with these put over them.</summary>
    public MatchOptions Over(MatchOptions stored) => new(Field ?? stored.Field, Wind ?? stored.Wind, Ground ?? stored.Ground);
}
