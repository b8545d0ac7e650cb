using TankDuel.Engine.Core;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Online;

/// <summary>
/// Holds an online session for as long as it lasts, across screens and matches: it hands the
/// session each frame's packets as the devices are sampled (so the guest's controls act in the
/// same frame, as a finger's would, before anything records or reads the joysticks), and after
/// the frame lets the match side send what changed. The one live link is found through the scene
/// like any component, never a static.
/// </summary>
public sealed class OnlineLink : Component
{
    public OnlineSession? Session { get; private set; }

    /// <summary>The host's match side, when this computer hosts.</summary>
    public HostMatch? Host { get; private set; }

    /// <summary>The guest's match side, when this computer joined.</summary>
    public GuestMatch? Guest { get; private set; }

    /// <summary>Asking for another match on the results.</summary>
    public RematchOffer? Rematch { get; private set; }

    /// <summary>Keeps a session on an object of its own that survives loading scenes.</summary>
    public static OnlineLink Create(OnlineSession session)
    {
        var holder = new GameObject("OnlineLink");
        GameObject.DontDestroyOnLoad(holder);
        var link = holder.AddComponent<OnlineLink>();
        link.Session = session;
        link.Rematch = new RematchOffer(session);
        if (session.Role == OnlineRole.Host) link.Host = new HostMatch(session, link.Rematch);
        else link.Guest = new GuestMatch(session, link.Rematch);
        WaitingNotice.Build(holder, session);
        return link;
    }

    /// <summary>The live link, if there is one.</summary>
    public static OnlineLink? Find()
    {
        var found = new List<OnlineLink>(1);
        GameObject.FindComponents(found);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>Leaves the match and closes the link.</summary>
    public void Close()
    {
        if (GameObject.IsDestroyed) return;
        Host?.Leave();
        Guest?.Leave();
        Session?.Leave();
        GameObject.Destroy(GameObject);
    }

    /// <summary>The game is closing: the other side is told that this one left (and wins); nothing more is played here.</summary>
    public void Quit() => Session?.Leave();

    protected override void Awake() => Input.BeforeSample += OnInput;

    protected override void LateUpdate()
    {
        Host?.AfterFrame(Time.UnscaledDeltaTime);
        Guest?.AfterFrame(Time.UnscaledDeltaTime);
        // Left from the battle's settings: the other side has been told, and the next match here is a local one.
        if (Host?.LeftBattle == true || Guest?.LeftBattle == true) GameObject.Destroy(GameObject);
    }

    /// <summary>How the match on screen was won or lost by forfeit, or null.</summary>
    public string? Forfeit => Host?.Forfeit ?? Guest?.Forfeit;

    /// <summary>Whether a match with the other side is on (or waits for its link): leaving it hands the other side the win.</summary>
    public bool InMatch => Session?.State is SessionState.Joined or SessionState.Waiting && GameController.Instance is { isGameover: false, activePlayer: not null };

    protected override void OnDestroy()
    {
        Input.BeforeSample -= OnInput;
        Guest?.LetGo();
        Session?.Dispose();
    }

    private void OnInput(InputSnapshot source)
    {
        Host?.BeforePoll();
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Session?.Update(Time.UnscaledDeltaTime);
        Host?.CountWork(System.Diagnostics.Stopwatch.GetElapsedTime(started));
    }
}
