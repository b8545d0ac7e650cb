using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Replays;

/// <summary>The results screen's "Watch replay": shown when the match just played was recorded, and not inside a replay.</summary>
public sealed class WatchReplayButton : Component
{
    private readonly List<Graphic> _graphics = new();
    private bool _listening;

    protected override void OnEnable()
    {
        var button = GetComponent<Button>();
        if (button != null && !_listening)
        {
            button.OnClick.AddListener(Watch);
            _listening = true;
        }
        var offered = MatchRecorder.LastFinished != null && !ReplaySession.IsWatching;
        if (button != null) button.Interactable = offered;
        // Hidden, not greyed: there is nothing to watch.
        _graphics.Clear();
        GameObject.GetComponentsInChildren(_graphics, includeInactive: true);
        foreach (var graphic in _graphics) graphic.Enabled = offered;
    }

    private static void Watch()
    {
        if (MatchRecorder.LastFinished is { } replay) ReplaySession.Watch(replay);
    }
}
