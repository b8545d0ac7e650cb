/*
 * Checks how the language is chosen at the start and how the language button changes it while the
 * game runs. LanguageChoice.ForStart takes the language asked for, then the stored choice, then
 * the system's locale. The button tests first install a language in TextBook, so the starting
 * point is known, and then read Shown, the translated text, rather than Value.
 */
using TankDuel.Engine.Storage;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Languages;
using TankDuel.Game.Tests.Battle;
using TankDuel.Game.Tests.Frontend;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Tests.Languages;

using Lang = TankDuel.Game.Languages.Language;

public class LanguageChoiceTests
{
    /// <summary>
    /// The columns run from strongest to weakest. An unknown stored value such as klingon is passed
    /// over in favour of the locale, every Chinese locale here gives Simplified Chinese, and any
    /// other locale or none gives English.
    /// </summary>
    [Theory]
    [InlineData(null, null, "zh_CN.UTF-8", Lang.SimplifiedChinese)]
    [InlineData(null, null, "zh-Hant-TW", Lang.SimplifiedChinese)]
    [InlineData(null, null, "en_GB.UTF-8", Lang.English)]
    [InlineData(null, null, "de-DE", Lang.English)]
    [InlineData(null, null, null, Lang.English)]
    [InlineData(null, "zh", "en_US.UTF-8", Lang.SimplifiedChinese)]
    [InlineData(null, "en", "zh_CN.UTF-8", Lang.English)]
    [InlineData(null, "klingon", "zh_CN.UTF-8", Lang.SimplifiedChinese)]
    [InlineData(Lang.English, "zh", "zh_CN.UTF-8", Lang.English)]
    public void A_run_speaks_the_language_asked_for_else_the_one_chosen_else_the_systems(Lang? asked, string? stored, string? locale, Lang expected)
    {
        using var f = new BattleFixture(open: false);
        // With null the key stays unset, which is the case of a player who has never chosen.
        if (stored != null) SettingsStore.Current.SetString(LanguageChoice.KEY, stored);
        Assert.Equal(expected, LanguageChoice.ForStart(asked, locale));
    }

    [Fact]
    public void The_language_button_turns_every_label_to_the_other_language_at_once_and_keeps_the_choice()
    {
        using var h = new HomeFixture();
        TextBook.Install(Lang.English);
        var friend = GameType.Instance!.btnFriend!.GetComponentInChildren<Text>()!;
        UIController.Instance!.ShowSettings();
        h.Loop.RunSeconds(1);
        var settings = UIController.Instance.settings!;
        var music = settings.btnMusic!.GetComponentInChildren<Text>()!;
        var language = settings.popup!.GetComponentInChildren<LanguageSwitch>()!;
        Assert.Equal(("VS FRIEND", "Music: off", "Language: English"), (friend.Shown, music.Shown, language.Caption!.Shown));

        h.Press(language.Button!);

        // Labels already on screen change without being opened again, both on the home screen and
        // in the popup.
        Assert.Equal(("好友对战", "音乐: 关", "语言：简体中文"), (friend.Shown, music.Shown, language.Caption.Shown));
        Assert.Equal("zh", new SettingsStore(h.DataDir).GetString(LanguageChoice.KEY));
        // The choice just stored outranks an English system locale at the next start.
        Assert.Equal(Lang.SimplifiedChinese, LanguageChoice.ForStart(null, "en_US.UTF-8"));

        h.Press(language.Button!);
        Assert.Equal(("VS FRIEND", "Language: English"), (friend.Shown, language.Caption.Shown));
    }

    [Fact]
    public void The_in_match_settings_have_the_language_button_too()
    {
        using var f = new BattleFixture();
        TextBook.Install(Lang.SimplifiedChinese);
        // The opening sweep is finished first, so that the settings are opened in a running match.
        f.FinishOpeningSweep();
        GameSettings.Instance!.Show();
        f.Loop.RunSeconds(1);
        var language = GameSettings.Instance.GetComponentInChildren<LanguageSwitch>()!;
        Assert.Equal("语言：简体中文", language.Caption!.Shown);

        f.Tap(language.Button!);
        f.Loop.Step();

        Assert.Equal("Language: English", language.Caption.Shown);
        // Another label in the popup is checked as well, since the button's own caption could
        // change alone.
        Assert.Equal("RESUME", GameSettings.Instance.btnResume!.GetComponentInChildren<Text>()!.Shown);
    }
}
