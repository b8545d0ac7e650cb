namespace TankDuel.Game.Languages.Texts;

/// <summary>What the desktop host shows in the game's place: the privacy text (its title is the button's) and the rewarded video.</summary>
internal sealed class HostTexts : TextArea
{
    public override IReadOnlyList<TextPair> Pairs { get; } = new TextPair[]
    {
        new(
            Scenes.Host.PrivacyPanel.Body,
            "除本机存档外，《坦克对决》不保存任何关于你的信息：存档只有你的金币、宝石、升级、" +
            "已购坦克和设置，存放在这台电脑上游戏的数据文件夹中。无需账号，没有跟踪。\n\n" +
            "只有联机对战会通过网络发送数据：对方的游戏会收到你的网络地址、你的名字（这台电脑的用户名）、" +
            "你的坦克及其升级、游戏版本和你的操作；你创建的对局还会把你的名字告诉在本地网络中搜索对局的玩家。" +
            "使用房间码对战时，对战服务器会收到你的名字和网络地址，用来让你们两人连上，并在日志中随房间事件记下该地址。\n\n" +
            "删除数据文件夹即可清除游戏保存的一切。"),
        new("REWARDED VIDEO", "奖励视频"),
        new("Watch to the end to earn your reward", "看完即可获得奖励"),
        new("SECONDS", "秒"),
        new("Closing now forfeits the reward", "现在关闭将得不到奖励"),
        new("HOST REQUESTS", "宿主请求"),
    };
}
