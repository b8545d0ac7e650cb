/*
 * Pairs English sentences with their Chinese wording for play through the match server, from
 * asking for a room to being refused one. It is data only: the array is filled when an instance is
 * created, and later reads of the property return that same list.
 */
namespace TankDuel.Game.Languages.Texts;

/// <summary>Play through the match server: room codes, the server's answers and refusals.</summary>
internal sealed class LobbyTexts : TextArea
{
    /// <summary>
    /// Only the own-network sentence has placeholders: {0} is the address and {1} the port, and
    /// both languages must keep both numbers. Two sentences state rules in words, the six-character
    /// room code and the name of 1 to 16 characters, so they must be reworded if those rules
    /// change. OnlinePairs repeats the name rule for the host's refusal.
    /// </summary>
    public override IReadOnlyList<TextPair> Pairs { get; } = new TextPair[]
    {
        new("Asking the match server for a room…", "正在向对战服务器申请房间…"),
        new("Tell your friend this room code:", "把这个房间码告诉你的朋友："),
        new("room code or address[:port]", "房间码或地址[:端口]"),
        new("Joining the room…", "正在加入房间…"),
        new("Found! Connecting the two of you…", "找到了！正在连接你们两人…"),
        new("That is neither a room code (six letters and digits) nor an address such as 192.168.1.20.",
            "这既不是房间码（六位字母和数字），也不是 192.168.1.20 这样的地址。"),
        new("The match server cannot be found. Check the server in host.json.", "找不到对战服务器。请检查 host.json 中的服务器。"),
        new("The match server did not answer.", "对战服务器没有回应。"),
        new("On your own network, players can also join at {0}, port {1}.", "同一网络中的玩家也可以通过 {0}（端口 {1}）加入。"),
        new("No room has that code. Check it with your friend.", "没有这个房间码。请和朋友核对一下。"),
        new("That room has ended. Ask your friend for a new code.", "这个房间已经结束。请向朋友要一个新的房间码。"),
        new("That room already has its two players.", "这个房间已经有两名玩家了。"),
        new("Your address already has as many rooms as it may. Close one first.", "你的地址开设的房间已达上限。请先关闭一个。"),
        new("The match server is full. Try again in a little while.", "对战服务器已满。请稍后再试。"),
        new("Too many tries in a short time. Wait a moment and try again.", "短时间内尝试次数过多。请稍等片刻再试。"),
        new("The match server runs another version of the game.", "对战服务器运行的是另一个版本的游戏。"),
        new("The match server is shutting down. Try again in a little while.", "对战服务器正在关闭。请稍后再试。"),
        new("The match server cannot make rooms just now. Try again in a little while.", "对战服务器暂时无法开设房间。请稍后再试。"),
        new("The match server refused your name: use 1 to 16 letters, digits or signs.", "对战服务器拒绝了你的名字：请使用 1 到 16 个字母、数字或符号。"),
        new("The match server could not take the request.", "对战服务器无法处理这个请求。"),
    };
}
