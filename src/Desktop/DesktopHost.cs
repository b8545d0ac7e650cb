using TankDuel.Engine;
using TankDuel.Engine.Core;
using TankDuel.Engine.Host;
using TankDuel.Engine.Scenes;

namespace TankDuel.Desktop;

/// <summary>
/// The desktop's stand-in for the publisher host: it knows the host's method names, shows no
/// advertisements (it logs each request), grants rewarded videos at once and hides the
/// host-configured controls, answering by object message as a real host would.
/// </summary>
internal sealed class DesktopHost : IHostActivity
{
    private static readonly HashSet<string> Moments = new()
    {
        "ShowADOnStart", "ShowADOnPlay", "ShowADOnPause", "ShowADOnBack", "ShowADOnSetting", "ShowADOnFinish",
        "ShowADOnAnyWhere", "ShowTestNative", "ShowTestChaPing", "ShowOPPO", "ShowVIVO", "Show233", "ShowSanXing",
        "ShowTestTable", "ShowOV", "HostExit", "MoreGame", "Policy",
    };

    private static readonly HashSet<string> Answered = new() { "ShowVideo", "SetMoreGame", "SetPolicy", "SetEmail" };

    public bool HasMethod(string name) => Moments.Contains(name) || Answered.Contains(name);

    public string? Call(string method, params string[] args)
    {
        Log.Info($"host: {method}");
        if (method == "HostExit") GameEngine.Quit();
        if (!Answered.Contains(method) || args.Length < 3) return null;
        // A rewarded video is granted at once; the configurable controls are hidden ("-1").
        var reply = method == "ShowVideo" ? args[2] : "-1";
        ObjectMessages.Post(args[0], args[1], reply);
        return null;
    }
}
