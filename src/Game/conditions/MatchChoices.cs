using TankDuel.Engine.Storage;
using TankDuel.Game.Scenes.Fields;

namespace TankDuel.Game.Conditions;

/// <summary>
/// The match options the player chose on the mode panel, each kept in the settings store under a
/// key of its own (the player record keeps exactly its own fields), and the options the game was
/// started with, which win over them for the whole run. A missing or unknown stored value reads
/// as the default.
/// </summary>
public static class MatchChoices
{
    /// <summary>The settings-store key of the chosen field ("random" or a field's name).</summary>
    public const string FieldKey = "MatchField";

    /// <summary>The settings-store key of the chosen wind (its command-line name).</summary>
    public const string WindKey = "MatchWind";

    /// <summary>The settings-store key of the chosen ground (its command-line name).</summary>
    public const string GroundKey = "MatchGround";

    /// <summary>How a field drawn for each match is stored.</summary>
    public const string RandomField = "random";

    /// <summary>Options asked for when the game was started, used instead of the stored ones for this run.</summary>
    public static MatchOptionOverrides? ForThisRun
    {
        get => GameRun.Current.Match.Options;
        set => GameRun.Current.Match.Options = value;
    }

    /// <summary>The options of the next match: this run's, else the stored ones.</summary>
    public static MatchOptions Current => ForThisRun?.Over(Stored) ?? Stored;

    /// <summary>The stored options, whatever this run was started with.</summary>
    public static MatchOptions Stored
    {
        get
        {
            var store = SettingsStore.Current;
            var fieldName = store.GetString(FieldKey, RandomField);
            var wind = store.GetString(WindKey, MatchOptions.NameOf(MatchOptions.Default.Wind));
            var ground = store.GetString(GroundKey, MatchOptions.NameOf(MatchOptions.Default.Ground));
            return new MatchOptions(
                FieldCatalog.IsKnown(fieldName) ? fieldName : null,
                MatchOptions.WindNames.Contains(wind) ? MatchOptions.WindNamed(wind) : MatchOptions.Default.Wind,
                MatchOptions.GroundNames.Contains(ground) ? MatchOptions.GroundNamed(ground) : MatchOptions.Default.Ground);
        }
    }

    /// <summary>Stores the options at once.</summary>
    public static void Choose(MatchOptions options)
    {
        var store = SettingsStore.Current;
        store.SetString(FieldKey, options.Field ?? RandomField);
        store.SetString(WindKey, MatchOptions.NameOf(options.Wind));
        store.SetString(GroundKey, MatchOptions.NameOf(options.Ground));
        store.Save();
    }
}
