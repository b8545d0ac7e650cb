namespace TankDuel.Game.Languages.Texts;

/// <summary>
/// The settings dialogs and the confirmation before leaving a match. The switch captions come in
/// the three spellings the dialogs write (ASCII colon, full-width colon, 振动 after toggling).
/// </summary>
internal sealed class DialogTexts : TextArea
{
    public override IReadOnlyList<TextPair> Pairs { get; } = new TextPair[]
    {
        new("SETTINGS", "设置"),
        new("Music: on", "音乐: 开"),
        new("Music: off", "音乐: 关"),
        new("Music: on", "音乐：开"),
        new("Music: off", "音乐：关"),
        new("Sound: on", "声音: 开"),
        new("Sound: off", "声音: 关"),
        new("Sound: on", "声音：开"),
        new("Sound: off", "声音：关"),
        new("Vibration: on", "震动: 开"),
        new("Vibration: off", "震动: 关"),
        new("Vibration: on", "震动：开"),
        new("Vibration: off", "震动：关"),
        new("Vibration: on", "振动: 开"),
        new("Vibration: off", "振动: 关"),
        new("Language: {0}", "语言：{0}"),
        new("RESUME", "继续"),
        new("MAIN MENU", "主菜单"),
        new("LEAVE THE MATCH?", "离开对局？"),
        new("The duel ends here and nobody wins it.", "对决就此结束，无人获胜。"),
        new("CANCEL", "取消"),
        new("EXIT", "退出"),
    };
}
