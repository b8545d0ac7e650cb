using System.Globalization;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Scenes.Host;

namespace TankDuel.Desktop;

/// <summary>
/// Plays the desktop's rewarded video: the game is paused underneath, the countdown runs in real
/// time, and only a video watched to its end sends the caller's answer, once. Closing it early
/// (its button, or the back key through the host) sends nothing. The overlay outlives scene loads.
/// </summary>
internal sealed class RewardedVideoPlayer : Component
{
    /// <summary>How long the video runs.</summary>
    public const float Seconds = 5f;

    private VideoOverlayParts? _parts;
    private (string Target, string Method, string Value) _answer;
    private float _watched;
    private float _timeScaleBefore;
    private bool _over;

    /// <summary>Shows the overlay and pauses the game; the answer is the object message sent when it has been watched.</summary>
    public static RewardedVideoPlayer Play(string target, string method, string value)
    {
        var parts = VideoOverlay.Build();
        GameObject.DontDestroyOnLoad(parts.Root);
        var player = parts.Root.AddComponent<RewardedVideoPlayer>();
        player._parts = parts;
        player._answer = (target, method, value);
        player._timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        parts.Close.OnClick.AddListener(player.CloseEarly);
        player.Show();
        return player;
    }

    protected override void Update()
    {
        if (_over) return;
        _watched += Time.UnscaledDeltaTime;
        Show();
        if (_watched < Seconds) return;
        End();
        ObjectMessages.Post(_answer.Target, _answer.Method, _answer.Value);
    }

    protected override void OnDestroy()
    {
        // Removed some other way (a fresh engine, say): the game must not stay paused.
        if (!_over) End();
    }

    /// <summary>Ends the video before its end: nothing is sent. Not public, so no object message can reach it.</summary>
    internal void CloseEarly()
    {
        if (_over) return;
        Log.Info($"host: rewarded video closed after {_watched.ToString("0.0", CultureInfo.InvariantCulture)} s; no reward");
        End();
    }

    private void End()
    {
        _over = true;
        Time.TimeScale = _timeScaleBefore;
        GameObject.Destroy(GameObject);
    }

    private void Show()
    {
        var parts = _parts!;
        parts.Progress.FillAmount = _watched / Seconds;
        parts.Countdown.Value = Math.Max(0, (int)MathF.Ceiling(Seconds - _watched)).ToString(CultureInfo.InvariantCulture);
    }
}
