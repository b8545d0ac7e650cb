using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Scenes.Host;

/// <summary>The parts of a rewarded-video overlay that its player moves.</summary>
public sealed record VideoOverlayParts(GameObject Root, Image Progress, Text Countdown, Button Close);

/// <summary>
/// The desktop's rewarded video: a full-window overlay that hides and blocks the game, with a
/// title, a progress ring around the seconds still to watch, and a close button.
/// </summary>
public static class VideoOverlay
{
    /// <summary>Above every canvas of the game.</summary>
    public const int SortingOrder = 1000;

    private static readonly Vector2 CardSize = new(720, 470);
    private static readonly Color Gold = Color.FromHex("#FFC928");
    private static readonly Color Muted = Color.FromHex("#B9C4D8");

    public static VideoOverlayParts Build()
    {
        var (root, card) = ModalCard.Build("RewardedVideoCanvas", SortingOrder, Color.FromHex("#04060C").WithAlpha(0.96f),
            UiArt.Panel, CardSize, "REWARDED VIDEO", Color.White);
        UIFactory.CreateText(card, "hint", "Watch to the end to earn your reward", 22, Muted, new Vector2(0, 126), new Vector2(600, 30));

        var track = UIFactory.CreateImage(card, "ringTrack", UiArt.Ring, Color.White.WithAlpha(0.14f), new Vector2(0, -10), new Vector2(210, 210));
        track.RaycastTarget = false;
        var progress = UIFactory.CreateImage(card, "ring", UiArt.Ring, Gold, new Vector2(0, -10), new Vector2(210, 210));
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Radial360;
        progress.FillAmount = 0f;
        progress.RaycastTarget = false;
        var countdown = UIFactory.CreateText(card, "countdown", "5", 72, Color.White, new Vector2(0, 2), new Vector2(160, 90));
        countdown.Bold = true;
        UIFactory.CreateText(card, "unit", "SECONDS", 18, Muted, new Vector2(0, -50), new Vector2(160, 26)).Bold = true;

        UIFactory.CreateText(card, "forfeit", "Closing now forfeits the reward", 20, Muted.WithAlpha(0.8f), new Vector2(0, -178), new Vector2(600, 28));

        var close = StyledButton.Create(card, "closeButton", UiArt.CloseButton, Vector2.Zero, new Vector2(64, 64));
        close.RectTransform!.Place(Anchor.TopRight, new Vector2(-22, -22), new Vector2(64, 64));
        BackCloses.On(close);
        return new VideoOverlayParts(root, progress, countdown, close);
    }
}
