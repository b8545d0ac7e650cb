using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art.Ui;
using TankDuel.Game.Scenes.Hud;

namespace TankDuel.Game.Widgets;

/// <summary>Buttons in the game's look: a painted normal, pressed and disabled picture.</summary>
public static class StyledButton
{
    public static Button Create(GameObject parent, string name, ButtonSprites sprites, Vector2 at, Vector2 size, string? label = null)
    {
        var button = UIFactory.CreateButton(parent, name, sprites.Normal, Color.White, at, size, label);
        button.PressedSprite = sprites.Pressed;
        button.DisabledSprite = sprites.Disabled;
        button.PressedColor = Color.White;
        button.DisabledColor = Color.White;
        var text = button.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (text != null)
        {
            text.Bold = true;
            text.OutlineColor = HudLayout.TextOutline;
            // A caption longer in one language than in the other shrinks to fit rather than wrap.
            text.Overflow = TextOverflow.Shrink;
        }
        return button;
    }
}
