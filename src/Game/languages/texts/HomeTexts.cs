namespace TankDuel.Game.Languages.Texts;

/// <summary>The home screen: title, mode choice, the computer's level and the exit hint.</summary>
internal sealed class HomeTexts : TextArea
{
    public override IReadOnlyList<TextPair> Pairs { get; } = new TextPair[]
    {
        new("TANK DUEL", "坦克对决"),
        new("VS FRIEND", "好友对战"),
        new("Two players, one screen", "双人同屏"),
        new("VS COMPUTER", "人机对战"),
        new("You against the machine", "你与电脑一决高下"),
        new("ONLINE", "联机对战"),
        new("Coming soon", "敬请期待"),
        new("EASY", "简单"),
        new("NORMAL", "普通"),
        new("HARD", "困难"),
        new("Press Esc again to quit", "再按一次 Esc 退出游戏"),
        new("BACK", "返回"),
    };
}
