/*
 * Pairs English and Chinese wording for a match between two computers: hosting, joining, waiting,
 * refusals, forfeits and the rematch. The table holds no logic, so a sentence with values in it
 * carries numbered placeholders that are filled in elsewhere.
 */
namespace TankDuel.Game.Languages.Texts;

/// <summary>Online play: the ONLINE panel, the wait for a lost opponent, refusals and the results' rematch.</summary>
internal sealed class OnlinePairs : TextArea
{
    /// <summary>
    /// Placeholder numbers belong to one sentence, not to the table. With a name, the wait is
    /// "Waiting for {0}… ({1})", where {1} is the figure in brackets; without a name that figure
    /// becomes {0}. In the two version sentences {0} and {1} are the other side's version and
    /// protocol, {2} and {3} this game's, so swapping them would blame the wrong side. "You" and
    /// "YOU" are separate entries that differ only in case and share one Chinese word. The waiting
    /// lines use the single character …, and three typed dots would make a different string.
    /// </summary>
    public override IReadOnlyList<TextPair> Pairs { get; } = new TextPair[]
    {
        new("Two computers, a network", "两台电脑，一个网络"),
        new("HOST GAME", "创建对局"),
        new("JOIN GAME", "加入对局"),
        new("JOIN", "加入"),
        new("DEL", "删除"),
        new("address[:port]", "地址[:端口]"),
        new("Tell your friend one of these addresses:", "把以下任一地址告诉你的好友："),
        new("Waiting for players to connect…", "正在等待玩家连接…"),
        new("No games found on this network yet.", "这个网络上还没有找到对局。"),
        new("Games on this network:", "这个网络上的对局："),
        new("Connecting…", "正在连接…"),
        new("Waiting for the host to start…", "正在等待主机开始…"),
        new("The host is full or is not a TankDuel game.", "主机已满，或者不是坦克对决游戏。"),
        new("The host could not be reached. Check the address and that its port is open.", "无法连接主机。请检查地址，并确认它的端口已开放。"),
        new("You", "你"),
        new("YOU", "你"),
        new("YOU WIN!", "你赢了！"),
        new("Your opponent asks for a rematch.", "对手请求再来一局。"),
        new("Waiting for your opponent to answer…", "正在等待对手回应…"),
        new("Your opponent went home.", "对手已返回主页。"),
        new("REMATCH", "再来一局"),
        new("Host a game for a friend, or join one.", "为好友创建对局，或者加入一个对局。"),
        new("Choose who to play:", "选择你的对手："),
        new("Your name", "你的名字"),
        new("Port {0} (UDP): open it on your router to play across the internet.", "端口 {0}（UDP）：在路由器上开放它，就能通过互联网对战。"),
        new("Waiting for {0}… ({1})", "正在等待 {0}…（{1}）"),
        new("Waiting for your opponent… ({0})", "正在等待对手…（{0}）"),
        new("{0} did not come back: you win by forfeit.", "{0} 没有回来：对方弃权，你获胜。"),
        new("Your opponent did not come back: you win by forfeit.", "对手没有回来：对方弃权，你获胜。"),
        new("A player with another version of the game ({0}, protocol {1}) tried to join; this game is {2} (protocol {3}).",
            "一位使用其他游戏版本（{0}，协议 {1}）的玩家试图加入；本游戏版本为 {2}（协议 {3}）。"),
        new("The host cannot be played against: {0}.", "无法与这台主机对战：{0}。"),
        new("The host plays another version of the game ({0}, protocol {1}); this game is {2} (protocol {3}). Both must play the same version.",
            "主机使用的是其他游戏版本（{0}，协议 {1}）；本游戏版本为 {2}（协议 {3}）。双方必须使用相同的版本。"),
        new("The host refused your name: use 1 to 16 letters, digits or signs.", "主机拒绝了你的名字：请使用 1 到 16 个字母、数字或符号。"),
        new("The host refused your tank or upgrade levels.", "主机拒绝了你的坦克或升级等级。"),
        new("The host is already playing with someone else.", "主机正在和其他人对战。"),
        new("The host closed the game.", "主机已关闭对局。"),
    };
}
