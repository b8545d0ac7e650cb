using System.Globalization;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Languages;

namespace TankDuel.Game.Widgets;

/// <summary>
/// The language button of the settings dialogs: it names the language in force ("Language:
/// English", "语言：简体中文") and a press changes to the next one, for this run and the next.
/// </summary>
public sealed class LanguageSwitch : Component
{
    /// <summary>The caption's pattern: "Language: " and the language's own name.</summary>
    public const string CAPTION = "Language: {0}";

    public Button? Button;
    public Text? Caption;

    private Language? _shown;

    private static Language InForce => TextBook.Current?.Language ?? Language.English;

    protected override void Start() => Button?.OnClick.AddListener(OnPress);

    // Also follows a choice made in the other dialog.
    protected override void Update()
    {
        var language = InForce;
        if (language == _shown || Caption == null) return;
        _shown = language;
        Caption.Value = string.Format(CultureInfo.InvariantCulture, CAPTION, language.NativeName());
    }

    public void OnPress()
    {
        SoundManager.Instance?.PlayClickSound();
        LanguageChoice.Choose(LanguageChoice.Next(InForce));
    }
}
