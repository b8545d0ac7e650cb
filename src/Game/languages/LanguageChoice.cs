using TankDuel.Engine.Storage;

namespace TankDuel.Game.Languages;

/// <summary>
/// Which language a run speaks: the one asked for on the command line, else the one the player
/// chose in the settings (kept in the settings store under <see cref="KEY"/>), else the system's.
/// </summary>
public static class LanguageChoice
{
    /// <summary>Settings-store key of the chosen language's code ("en" or "zh").</summary>
    public const string KEY = "Language";

    /// <summary>The language a run starts in.</summary>
    public static Language ForStart(Language? asked, string? systemLocale)
    {
        if (asked != null) return asked.Value;
        var store = SettingsStore.Current;
        if (store.TryGetString(KEY, out var code) && LanguageCodes.FromCode(code) is { } chosen) return chosen;
        return LanguageCodes.OfLocale(systemLocale);
    }

    /// <summary>Makes <paramref name="language"/> the one in force and keeps it for the next runs.</summary>
    public static void Choose(Language language)
    {
        TextBook.Current?.Use(language);
        var store = SettingsStore.Current;
        store.SetString(KEY, language.Code());
        store.Save();
    }

    /// <summary>The language after the one in force, in the order of <see cref="LanguageCodes.All"/>.</summary>
    public static Language Next(Language language)
    {
        var all = LanguageCodes.All;
        var i = 0;
        while (i < all.Count && all[i] != language) i++;
        return all[(i + 1) % all.Count];
    }
}
