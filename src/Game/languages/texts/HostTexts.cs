namespace TankDuel.Game.Languages.Texts;

/// <summary>What the desktop host shows in the game's place: the privacy text (its title is the button's) and the rewarded video.</summary>
internal sealed class HostTexts : TextArea
{
    public override IReadOnlyList<TextPair> Pairs { get; } = new TextPair[]
    {
        new(
            "TankDuel keeps nothing about you beyond its local save: your coins, gems, upgrades, " +
            "bought tanks and settings, stored in the game's data folder on this computer.\n\n" +
            "No account, no tracking, and nothing is sent over the network. Deleting the data " +
            "folder removes everything the game has stored.",
            "除本机存档外，《坦克对决》不保存任何关于你的信息：存档只有你的金币、宝石、升级、" +
            "已购坦克和设置，存放在这台电脑上游戏的数据文件夹中。\n\n" +
            "无需账号，没有跟踪，也不会通过网络发送任何数据。删除数据文件夹即可清除游戏保存的一切。"),
        new("REWARDED VIDEO", "奖励视频"),
        new("Watch to the end to earn your reward", "看完即可获得奖励"),
        new("SECONDS", "秒"),
        new("Closing now forfeits the reward", "现在关闭将得不到奖励"),
        new("HOST REQUESTS", "宿主请求"),
    };
}
