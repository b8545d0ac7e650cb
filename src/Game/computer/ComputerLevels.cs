using TankDuel.Engine.Storage;

namespace TankDuel.Game.Computer;

/// <summary>
/// The level the player chose for the computer, kept in the settings store under its own key
/// (the player record keeps exactly its own fields). A missing or unknown stored value reads as Normal.
/// </summary>
public static class ComputerLevels
{
    /// <summary>The settings-store key of the chosen level.</summary>
    public const string Key = "ComputerLevel";

    /// <summary>The level a new player starts with.</summary>
    public const ComputerLevel Default = ComputerLevel.Normal;

    /// <summary>A level asked for when the game was started, used instead of the stored one for this run.</summary>
    public static ComputerLevel? ForThisRun
    {
        get => GameRun.Current.Match.Level;
        set => GameRun.Current.Match.Level = value;
    }

    /// <summary>The level of this run, else the stored one.</summary>
    public static ComputerLevel Current => ForThisRun ?? Stored;

    /// <summary>The stored level, whatever this run was started with.</summary>
    public static ComputerLevel Stored
    {
        get
        {
            var stored = SettingsStore.Current.GetInt(Key, (int)Default);
            return Enum.IsDefined(typeof(ComputerLevel), stored) ? (ComputerLevel)stored : Default;
        }
    }

    /// <summary>Stores the level at once.</summary>
    public static void Choose(ComputerLevel level)
    {
        var store = SettingsStore.Current;
        store.SetInt(Key, (int)level);
        store.Save();
    }

    /// <summary>The level's name as the player reads it.</summary>
    public static string Title(ComputerLevel level) => level switch
    {
        ComputerLevel.Easy => "EASY",
        ComputerLevel.Hard => "HARD",
        _ => "NORMAL",
    };
}
