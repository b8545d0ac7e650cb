using TankDuel.Engine.Rendering;
using TankDuel.Game.Art.Painting;
using TankDuel.Game.Art.Ui;

namespace TankDuel.Game.Art;

/// <summary>Faces of a small row of choices (the computer's level), painted on first use.</summary>
public static class ChoiceArt
{
    private static readonly Lazy<Sprite> ChosenLazy = new(() => PillShapes.Pill("choice.chosen", UiPalette.Orange, UiPalette.Orange.Darker(0.6f), 1f));
    private static readonly Lazy<Sprite> OtherLazy = new(() => PillShapes.Pill("choice.other", UiPalette.PanelDark, UiPalette.PanelDarkEdge, 0.85f));

    /// <summary>The lit choice: an orange pill, 96 × 44, border 22.</summary>
    public static Sprite Chosen => ChosenLazy.Value;

    /// <summary>A choice not taken: a dark translucent pill, same size and border.</summary>
    public static Sprite Other => OtherLazy.Value;
}
