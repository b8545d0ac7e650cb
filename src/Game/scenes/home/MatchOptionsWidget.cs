using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Conditions;

namespace TankDuel.Game.Scenes.Home;

/// <summary>The field, wind and ground of the next match as a row of three buttons, between the title and the mode choice.</summary>
public static class MatchOptionsWidget
{
    private static readonly Vector2 ChoiceSize = new(210, 50);
    // Close enough that Right from one option reaches the next, not a level button below it.
    private const float Spacing = 224;

    public static MatchOptionSelector Build(GameObject parent, Vector2 centre)
    {
        var row = UIFactory.CreateRect(parent, "matchOptions", centre, new Vector2((3 * Spacing) - (Spacing - ChoiceSize.X), ChoiceSize.Y));
        var selector = row.GameObject.AddComponent<MatchOptionSelector>();
        var (field, fieldValue) = Choice(row.GameObject, "optionField", "FIELD", -Spacing);
        var (wind, windValue) = Choice(row.GameObject, "optionWind", "WIND", 0);
        var (ground, groundValue) = Choice(row.GameObject, "optionGround", "GROUND", Spacing);
        selector.FieldValue = fieldValue;
        selector.WindValue = windValue;
        selector.GroundValue = groundValue;
        selector.Listen(field, wind, ground);
        return selector;
    }

    // A caption over the option's value, on one button.
    private static (Button Button, Text Value) Choice(GameObject row, string name, string caption, float x)
    {
        var button = UIFactory.CreateButton(row, name, ChoiceArt.Other, Color.White, new Vector2(x, 0), ChoiceSize);
        var title = UIFactory.CreateText(button.GameObject, "caption", caption, 15, Color.White.WithAlpha(0.75f), new Vector2(0, 12), new Vector2(ChoiceSize.X, 20));
        title.RaycastTarget = false;
        var value = UIFactory.CreateText(button.GameObject, "value", "", 21, Color.White, new Vector2(0, -8), new Vector2(ChoiceSize.X, 28));
        value.Bold = true;
        value.RaycastTarget = false;
        return (button, value);
    }
}
