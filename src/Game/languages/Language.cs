namespace TankDuel.Game.Languages;

/// <summary>The languages the game speaks; one is in force at a time.</summary>
public enum Language
{
    English,
    SimplifiedChinese,
}

/// <summary>Names and codes of the languages, and the one a system's locale asks for.</summary>
public static class LanguageCodes
{
    /// <summary>Every language, in the order the settings offer them.</summary>
    public static IReadOnlyList<Language> All { get; } = [Language.English, Language.SimplifiedChinese];

    /// <summary>The short code used on the command line and in the settings file: "en" or "zh".</summary>
    public static string Code(this Language language) => language == Language.SimplifiedChinese ? "zh" : "en";

    /// <summary>The language's name in itself, as a language menu shows it.</summary>
    public static string NativeName(this Language language) => language == Language.SimplifiedChinese ? "简体中文" : "English";

    /// <summary>The language of a code ("en", "zh"), or null for any other text.</summary>
    public static Language? FromCode(string? code) => code switch
    {
        "en" => Language.English,
        "zh" => Language.SimplifiedChinese,
        _ => null,
    };

    /// <summary>
    /// The language for a system locale such as "zh_CN.UTF-8", "zh-Hans" or "en-GB": Chinese for
    /// any Chinese locale, English for everything else, an empty or unknown one included.
    /// </summary>
    public static Language OfLocale(string? locale) =>
        locale != null && locale.Trim().StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? Language.SimplifiedChinese : Language.English;
}
