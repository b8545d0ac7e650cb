namespace TankDuel.Game.Languages.Texts;

/// <summary>
/// The publisher's screens and controls: the launch screen, loading, the ready card, the pause and
/// tip panels, the music row, the host's buttons and the e-mail label, and the developer's test panel.
/// </summary>
internal sealed class PublisherTexts : TextArea
{
    public override IReadOnlyList<TextPair> Pairs { get; } = new TextPair[]
    {
        new("TURN-BASED ARTILLERY", "回合制炮战"),
        new("START", "开始游戏"),
        new("Loading…", "加载中…"),
        new("READY", "准备就绪"),
        new("Enter the game", "进入游戏"),
        new("Continue", "继续游戏"),
        new("PAUSED", "游戏暂停"),
        new("Take a break, and carry on when you are ready", "休息一下，准备好了就继续吧"),
        new("Play in moderation: keep an eye on your playing time.", "健康游戏提醒：请合理安排游戏时间。"),
        new("Remember to resize this", "记得修改一下这个的尺寸"),
        new("OK ({0})", "好的({0})"),
        new("Confirm", "确认"),
        new("Music", "背景音乐"),
        new("Volume:", "音量："),
        new("Volume: {0}", "音量：{0}"),
        new("Privacy policy", "隐私政策"),
        new("More games", "更多精彩"),
        new("Service e-mail: {0}", "客服邮箱：{0}"),
        new("Native ad test panel", "原生广告测试面板"),
        new("Object that opened the pop-up: {0}", "触发弹窗的对象名称为：{0}"),
        new("Cameras in use:\n{0}", "正在使用的摄像机们为：\n{0}"),
        new("{0}You tapped these buttons:\n{1}", "{0}你点击到了这些按钮：\n{1}"),
    };
}
