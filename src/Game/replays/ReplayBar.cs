using TankDuel.Engine.Core;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Replays;

/// <summary>
/// The replay's own controls: BACK to leave, play at ×1, ×2 or ×4, or skip ahead to the next turn
/// (also the keys Esc, 1, 2, 4 and N or Right). The recorded input plays the match, so these answer
/// the player's own taps and keys, which the replay notes for them; they catch no recorded tap.
/// </summary>
public sealed class ReplayBar : Component
{
    public static readonly Color Chosen = Color.FromHex("#FFD54A");

    /// <summary>The speed buttons, in the order of <see cref="ReplayPace.Speeds"/>.</summary>
    public Image[] SpeedButtons { get; set; } = Array.Empty<Image>();

    public Image? SkipButton { get; set; }

    public Image? BackButton { get; set; }

    protected override void Update()
    {
        var pace = MatchRecorder.Playback?.Pace;
        if (pace == null) return;
        if (pace.TakeTap() is { } tap) Tapped(pace, tap);
        for (var i = 0; i < ReplayPace.Speeds.Count; i++)
        {
            if (pace.TakeKey(SpeedKey(ReplayPace.Speeds[i]))) pace.SetSpeed(ReplayPace.Speeds[i]);
        }
        if (pace.TakeKey(Key.N) | pace.TakeKey(Key.Right)) pace.SkipToNextTurn();
        if (pace.TakeKey(Key.Back)) ReplaySession.Return();
        for (var i = 0; i < SpeedButtons.Length && i < ReplayPace.Speeds.Count; i++)
        {
            SpeedButtons[i].Color = ReplayPace.Speeds[i] == pace.Speed && !pace.Skipping ? Chosen : Color.White;
        }
        if (SkipButton != null) SkipButton.Color = pace.Skipping ? Chosen : Color.White;
    }

    private void Tapped(ReplayPace pace, System.Numerics.Vector2 tap)
    {
        for (var i = 0; i < SpeedButtons.Length && i < ReplayPace.Speeds.Count; i++)
        {
            if (SpeedButtons[i].RectTransform!.ContainsScreenPoint(tap)) pace.SetSpeed(ReplayPace.Speeds[i]);
        }
        if (SkipButton?.RectTransform is { } skip && skip.ContainsScreenPoint(tap)) pace.SkipToNextTurn();
        if (BackButton?.RectTransform is { } back && back.ContainsScreenPoint(tap)) ReplaySession.Return();
    }

    private static Key SpeedKey(int speed) => speed switch
    {
        2 => Key.D2,
        4 => Key.D4,
        _ => Key.D1,
    };
}
