using TankDuel.Engine;
using TankDuel.Engine.Core;
using TankDuel.Engine.Host;
using TankDuel.Engine.Scenes;

namespace TankDuel.Desktop;

/// <summary>
/// The desktop's stand-in for the publisher host. A desktop player sees no advertisements: ad
/// moments are logged (and, in developer mode, listed in a corner). A rewarded video is a short
/// sequence drawn by the game that pays when watched to its end; the configurable controls are
/// answered from <see cref="HostSettings"/>; the privacy page is a panel in the game.
/// </summary>
internal sealed class DesktopHost : IHostActivity
{
    private static readonly HashSet<string> Moments = new(StringComparer.Ordinal)
    {
        "ShowADOnStart", "ShowADOnPlay", "ShowADOnPause", "ShowADOnBack", "ShowADOnSetting", "ShowADOnFinish",
        "ShowADOnAnyWhere", "ShowTestNative", "ShowTestChaPing", "ShowOPPO", "ShowVIVO", "Show233", "ShowSanXing",
        "ShowTestTable", "ShowOV", "MoreGame",
    };

    private static readonly HashSet<string> Services = new(StringComparer.Ordinal)
    {
        "ShowVideo", "HostExit", "Policy", "SetMoreGame", "SetPolicy", "SetEmail",
    };

    private readonly HostSettings _settings;
    private readonly bool _listRequests;
    private HostRequestLog? _requestLog;
    private RewardedVideoPlayer? _video;
    private PrivacyNotice? _privacy;

    /// <summary>A host answering from the given settings; in developer mode it lists the requests on screen.</summary>
    public DesktopHost(HostSettings settings, bool listRequests)
    {
        _settings = settings;
        _listRequests = listRequests;
    }

    /// <summary>The video playing now, if any.</summary>
    public RewardedVideoPlayer? Video => IsLive(_video) ? _video : null;

    public bool HasMethod(string name) => Moments.Contains(name) || Services.Contains(name);

    public string? Call(string method, params string[] args)
    {
        var request = args.Length == 0 ? method : $"{method}({string.Join(", ", args)})";
        Log.Info("host: " + request);
        if (_listRequests) RequestLog().Add(request);
        if (!Services.Contains(method)) return null;
        switch (method)
        {
            case "HostExit":
                GameEngine.Quit();
                break;
            case "Policy":
                if (!IsLive(_privacy)) _privacy = PrivacyNotice.Open();
                break;
            case "ShowVideo":
                PlayVideo(Answer(method, args), args.Length > 2 ? args[2] : "");
                break;
            default:
                var (target, answer) = Answer(method, args);
                ObjectMessages.Post(target, answer, SettingFor(method));
                break;
        }
        return null;
    }

    private void PlayVideo((string Target, string Method) answer, string value)
    {
        if (Video != null)
        {
            Log.Info("host: ShowVideo refused: a rewarded video is already playing");
            return;
        }
        _video = RewardedVideoPlayer.Play(answer.Target, answer.Method, value);
    }

    private string SettingFor(string method) => method switch
    {
        "SetMoreGame" => _settings.MoreGame,
        "SetPolicy" => _settings.Policy,
        _ => _settings.Email,
    };

    // The object to answer and its method come first; a call without them cannot be answered.
    private static (string Target, string Method) Answer(string method, string[] args) =>
        args.Length >= 2 ? (args[0], args[1]) : throw new ArgumentException($"{method} needs the object and method to answer");

    private HostRequestLog RequestLog()
    {
        if (!IsLive(_requestLog)) _requestLog = HostRequestLog.Create();
        return _requestLog!;
    }

    private static bool IsLive(Component? component) => component != null && !component.IsDestroyed;
}
