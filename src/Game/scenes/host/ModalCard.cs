using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Scenes.Host;

/// <summary>A canvas of its own with a full-window backdrop that catches every tap, and a titled card in the middle.</summary>
internal static class ModalCard
{
    // The title stands this far below the card's top edge.
    private const float TitleBelowTop = 65f;

    /// <summary>Builds the canvas; returns its root and the card.</summary>
    public static (GameObject Root, GameObject Card) Build(string name, int sortingOrder, Color backdrop, Sprite card,
        Vector2 cardSize, string title, Color titleColor)
    {
        var root = UIFactory.CreateCanvas(name, sortingOrder).GameObject;
        UIFactory.CreatePanel(root, "backdrop", backdrop);
        var face = UIFactory.CreateImage(root, "card", card, Color.White, Vector2.Zero, cardSize).GameObject;
        UIFactory.CreateText(face, "title", title, 36, titleColor, new Vector2(0, cardSize.Y / 2 - TitleBelowTop), new Vector2(cardSize.X - 120, 50)).Bold = true;
        return (root, face);
    }
}
