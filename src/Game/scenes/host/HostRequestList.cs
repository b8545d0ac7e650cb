using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Scenes.Host;

/// <summary>A developer's corner list of the last requests the game sent its host; it lets every tap through.</summary>
public static class HostRequestList
{
    /// <summary>Over the home screen and the battle's HUD, under every card and dialog: a developer's aid never covers what a player must read.</summary>
    public const int SortingOrder = 12;

    /// <summary>How many requests the list shows.</summary>
    public const int Lines = 6;

    private static readonly Vector2 Size = new(420, 34 + (Lines * 20));

    /// <summary>Builds the list near the top left, below the corner controls and over the sky; returns the label that holds the lines.</summary>
    public static Text Build()
    {
        var canvas = UIFactory.CreateCanvas("HostRequestCanvas", SortingOrder);
        var panel = UIFactory.CreateImage(canvas.GameObject, "panel", null, Color.FromHex("#0B1020").WithAlpha(0.62f), Vector2.Zero, Size);
        panel.RectTransform!.Place(Anchor.TopLeft, new Vector2(12, -112), Size);
        panel.RaycastTarget = false;
        var heading = UIFactory.CreateText(panel.GameObject, "heading", "HOST REQUESTS", 14, Color.FromHex("#FFC928"),
            new Vector2(0, (Size.Y / 2) - 15), new Vector2(Size.X - 24, 20), TextAnchor.MiddleLeft);
        heading.Bold = true;
        var lines = UIFactory.CreateText(panel.GameObject, "lines", "", 14, Color.White, new Vector2(0, -12), new Vector2(Size.X - 24, Size.Y - 36),
            TextAnchor.UpperLeft);
        lines.Overflow = TextOverflow.Overflow;
        // The requests are the host's method names, as the log writes them.
        lines.Translated = false;
        return lines;
    }
}
