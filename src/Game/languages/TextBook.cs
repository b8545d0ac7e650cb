using TankDuel.Engine;
using TankDuel.Engine.Core;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Languages;

/// <summary>
/// The language in force and what every label shows in it. One book serves one engine (it is
/// that engine's <see cref="GameEngine.TextTranslator"/>); choosing another language changes
/// every label at its next drawing. A text neither set knows is shown as written, noted in
/// <see cref="Missing"/> and logged once.
/// </summary>
public sealed class TextBook : ITextTranslator
{
    // Enough for every text of the game; past it the memory of what was looked up starts afresh.
    private const int RememberedTexts = 4096;

    // Null for the game's own sets, taken at the first text: the book is installed before they are gathered.
    private readonly TextSets? _sets;
    private readonly Dictionary<string, string> _looked = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    /// <summary>A book of the game's sets in <paramref name="language"/>.</summary>
    public TextBook(Language language) => Language = language;

    /// <summary>A book of the given sets in <paramref name="language"/>.</summary>
    public TextBook(Language language, TextSets sets)
    {
        Language = language;
        _sets = sets;
    }

    /// <summary>The book of the current engine, or null when none was installed (tests of single pieces).</summary>
    public static TextBook? Current => GameEngine.Current?.TextTranslator as TextBook;

    /// <summary>The language in force.</summary>
    public Language Language { get; private set; }

    /// <inheritdoc />
    public int Version { get; private set; }

    /// <summary>Texts shown so far that neither set has.</summary>
    public IReadOnlyCollection<string> Missing => _missing;

    /// <summary>Raised after another language was chosen.</summary>
    public event Action? Changed;

    /// <summary><paramref name="text"/> in the current engine's language; as written when there is no book.</summary>
    public static string Say(string text) => Current?.Translate(text) ?? text;

    /// <summary>Puts a new book in <paramref name="language"/> on the current engine and returns it.</summary>
    public static TextBook Install(Language language)
    {
        var book = new TextBook(language);
        if (GameEngine.Current != null) GameEngine.Current.TextTranslator = book;
        return book;
    }

    /// <summary>Makes <paramref name="language"/> the one in force.</summary>
    public void Use(Language language)
    {
        if (language == Language) return;
        Language = language;
        Version++;
        _looked.Clear();
        Changed?.Invoke();
    }

    /// <inheritdoc />
    public string Translate(string text)
    {
        if (_looked.TryGetValue(text, out var known)) return known;
        var shown = (_sets ?? TextSets.Game).Find(text, Language);
        if (shown == null)
        {
            shown = text;
            if (_missing.Add(text)) Log.Warning($"no English and 简体中文 pair for the text \"{text}\"");
        }
        if (_looked.Count >= RememberedTexts) _looked.Clear();
        _looked[text] = shown;
        return shown;
    }
}
