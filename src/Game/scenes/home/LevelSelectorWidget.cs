/*
 * Lays out three difficulty buttons side by side and hands each one, with its level, to a
 * LevelSelector on the row object. The selector also receives the sprites for the chosen and the
 * other state, while every button starts with the unchosen look.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Computer;

namespace TankDuel.Game.Scenes.Home;

/// <summary>The computer's three levels as a row of small buttons, above the mode choice's computer button.</summary>
public static class LevelSelectorWidget
{
    private static readonly Vector2 ChoiceSize = new(112, 44);
    private const float Gap = 6;
    private const float FontSize = 20;

    public static LevelSelector Build(GameObject parent, Vector2 centre)
    {
        // Three buttons of 112 and two gaps of 6 make the row 348 wide; the 3 and the 2 must
        // follow the length of the levels array.
        var row = UIFactory.CreateRect(parent, "computerLevel", centre, new Vector2((3 * ChoiceSize.X) + (2 * Gap), ChoiceSize.Y));
        var selector = row.GameObject.AddComponent<LevelSelector>();
        selector.ChosenSprite = ChoiceArt.Chosen;
        selector.OtherSprite = ChoiceArt.Other;
        var levels = new[] { ComputerLevel.Easy, ComputerLevel.Normal, ComputerLevel.Hard };
        for (var i = 0; i < levels.Length; i++)
        {
            // Centres the middle button: i = 0, 1, 2 gives x = -118, 0, 118. Another number of
            // levels needs another offset than 1.
            var x = (i - 1) * (ChoiceSize.X + Gap);
            var button = UIFactory.CreateButton(row.GameObject, "level" + levels[i], ChoiceArt.Other, Color.White, new Vector2(x, 0), ChoiceSize, ComputerLevels.Title(levels[i]));
            var label = button.GetComponentInChildren<Text>()!;
            label.FontSize = FontSize;
            label.Bold = true;
            selector.Add(levels[i], button);
        }
        return selector;
    }
}
