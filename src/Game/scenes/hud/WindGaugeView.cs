/*
 * Builds the HUD plate that shows the wind: a panel holding a caption, an arrow and a figure.
 * Build lays out these pieces, then hands them with the match conditions to a WindGauge component
 * on the parent, which it returns. The figure starts empty.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Conditions;
using TankDuel.Game.Visuals;

namespace TankDuel.Game.Scenes.Hud;

/// <summary>
/// The wind's plate at the top of the battle, between the health plates: below the REPLAY badge,
/// above the turn banner.
/// </summary>
public static class WindGaugeView
{
    public static readonly Vector2 Size = new(240, 56);
    /// <summary>
    /// Offset from the top anchor; y points up, so -80 lowers the plate.
    /// </summary>
    public static readonly Vector2 At = new(0, -80);

    /// <summary>The caption beside the arrow.</summary>
    public const string Caption = "WIND";

    public static WindGauge Build(GameObject parent, MatchConditions conditions)
    {
        var plate = UIFactory.CreateImage(parent, "windGauge", UiArt.Panel, Color.White, Vector2.Zero, Size);
        plate.RectTransform!.Place(Anchor.Top, At, Size);
        plate.RaycastTarget = false;
        // Across the 240-wide plate, centred at x 0, the caption spans -118 to -38, the arrow -32
        // to 48 and the figure 49 to 119.
        var caption = BattleHud.Label(plate.GameObject, "caption", Caption, 18, new Vector2(-78, 0), new Vector2(80, 30));
        caption.Bold = false;
        var arrow = UIFactory.CreateImage(plate.GameObject, "arrow", UiArt.WindArrow, Color.White, new Vector2(8, 0), new Vector2(80, 40));
        arrow.RaycastTarget = false;
        var figure = BattleHud.Label(plate.GameObject, "figure", "", 26, new Vector2(84, 0), new Vector2(70, 36));

        var gauge = parent.AddComponent<WindGauge>();
        gauge.Conditions = conditions;
        gauge.Plate = plate.GameObject;
        gauge.Arrow = arrow;
        gauge.Figure = figure;
        return gauge;
    }
}
