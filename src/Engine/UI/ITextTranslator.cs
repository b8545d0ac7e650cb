namespace TankDuel.Engine.UI;

/// <summary>
/// Turns the text a label was given into the text a player reads, for example in the language
/// the player chose. Set one on <see cref="GameEngine.TextTranslator"/>; labels ask it again
/// whenever their text or its <see cref="Version"/> changes.
/// </summary>
public interface ITextTranslator
{
    /// <summary>Changes whenever the same text may now read differently (another language chosen).</summary>
    int Version { get; }

    /// <summary>The text to show for <paramref name="text"/>; the text itself when there is nothing to change.</summary>
    string Translate(string text);
}
