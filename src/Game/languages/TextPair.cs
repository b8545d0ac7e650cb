namespace TankDuel.Game.Languages;

/// <summary>
/// One text in both languages. Code writes either side (the English one for the game's own
/// texts, the Chinese one where that is how the text was given); the player reads the side of the
/// language in force. "{0}", "{1}" stand for parts filled in at run time, such as a number.
/// </summary>
public readonly record struct TextPair(string English, string Chinese)
{
    /// <summary>This text in <paramref name="language"/>.</summary>
    public string In(Language language) => language == Language.SimplifiedChinese ? Chinese : English;

    /// <summary>Whether the pair has parts filled in at run time.</summary>
    public bool IsPattern => English.Contains('{') && Chinese.Contains('{');
}

/// <summary>
/// The texts of one part of the game (a screen, a dialog, a service). Each lives in
/// <c>languages/texts/</c> and is listed in <see cref="TextSets.Areas"/>.
/// </summary>
public abstract class TextArea
{
    /// <summary>The pairs of this part.</summary>
    public abstract IReadOnlyList<TextPair> Pairs { get; }
}
