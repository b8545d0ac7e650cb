using System.Text;
using TankDuel.Engine;
using TankDuel.Engine.Storage;
using TankDuel.Network;

namespace TankDuel.Game.Online;

/// <summary>
/// The name this computer's player goes by online: the one typed on the ONLINE panel, kept in the
/// settings under <see cref="KEY"/>; until one is typed, the computer's user name made into a name.
/// A name holds only what the name rules allow and the game's font can show, so that both sides
/// read what the player typed.
/// </summary>
public static class OnlineName
{
    /// <summary>Settings-store key of the name.</summary>
    public const string KEY = "OnlineName";

    /// <summary>Whether a typed name may hold this character.</summary>
    public static bool Takes(Rune c) => PlayerName.Allowed(c) && (GameEngine.Current?.CanDraw?.Invoke(c) ?? true);

    /// <summary>The name kept, or the computer's user name when none is (or the one kept is not a usable name).</summary>
    public static string Stored() =>
        SettingsStore.Current.TryGetString(KEY, out var name) && PlayerName.Problem(name) == null ? name : Usable(Environment.UserName) ?? OnlineProfile.DefaultName;

    /// <summary>Keeps what the player typed, made into a usable name, and answers it; nothing usable keeps the name there was.</summary>
    public static string Keep(string typed)
    {
        var name = Usable(typed);
        var stored = Stored();
        if (name == null || name == stored) return stored;
        var store = SettingsStore.Current;
        store.SetString(KEY, name);
        store.Save();
        return name;
    }

    // What can be shown of a text as a name: the characters a name may hold, trimmed and cut to length; null when nothing is left.
    private static string? Usable(string text)
    {
        var kept = new StringBuilder();
        foreach (var c in text.EnumerateRunes())
        {
            if (Takes(c)) kept.Append(c.ToString());
        }
        return PlayerName.Clean(kept.ToString());
    }
}
