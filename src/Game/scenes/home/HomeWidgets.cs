using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Battle;
using TankDuel.Game.Scenes.Hud;

namespace TankDuel.Game.Scenes.Home;

/// <summary>
/// Pieces of the home screen: the coin and gem counters and the panel that names the tank chosen
/// in the garage (it takes the logo's place while the tank choice is open).
/// </summary>
public static class HomeWidgets
{
    private static readonly Vector2 CounterSize = new(210, 64);
    private static readonly Vector2 InfoSize = new(360, 120);
    private static readonly Vector2 LogoSize = new(380, 150);

    /// <summary>The counters at the top right of <paramref name="parent"/>, with their <see cref="UIController"/>.</summary>
    public static UIController BuildCounters(GameObject parent)
    {
        var root = UIFactory.CreateRect(parent, "counters", Vector2.Zero, Vector2.Zero);
        root.Stretch(0, 0, 0, 0);
        var coins = Counter(root.GameObject, "coins", UiArt.Coin, new Vector2(-250, -24));
        var gems = Counter(root.GameObject, "gems", UiArt.Gem, new Vector2(-24, -24));
        var ui = root.GameObject.AddComponent<UIController>();
        ui.tmpScore = coins;
        ui.tmpGem = gems;
        return ui;
    }

    /// <summary>The logo and the tank information panel that replaces it, with its <see cref="PlayerInfoPanel"/>.</summary>
    public static PlayerInfoPanel BuildTankInfo(GameObject parent)
    {
        var logo = UIFactory.CreateText(parent, "logo", "TANK DUEL", 60, Color.White, Vector2.Zero, LogoSize);
        logo.RectTransform!.Place(Anchor.TopLeft, Vector2.Zero, LogoSize);
        logo.Bold = true;
        logo.OutlineColor = HudLayout.TextOutline;

        var panel = UIFactory.CreateImage(parent, "tankInfo", UiArt.Panel, Color.White, Vector2.Zero, InfoSize);
        panel.RectTransform!.Place(Anchor.TopLeft, Constants.HIDE_VECTOR, InfoSize);
        var name = BattleHud.Label(panel.GameObject, "name", "", 34, new Vector2(0, 22), new Vector2(320, 46));
        var power = BattleHud.Label(panel.GameObject, "power", "", 24, new Vector2(0, -26), new Vector2(320, 36));
        power.Bold = false;

        var info = panel.GameObject.AddComponent<PlayerInfoPanel>();
        info.tmpName = name;
        info.tmpPower = power;
        info.rect = panel.RectTransform;
        info.logo = logo.RectTransform;
        return info;
    }

    private static Text Counter(GameObject parent, string name, TankDuel.Engine.Rendering.Sprite icon, Vector2 at)
    {
        var plate = UIFactory.CreateImage(parent, name, UiArt.Panel, Color.White, Vector2.Zero, CounterSize);
        plate.RectTransform!.Place(Anchor.TopRight, at, CounterSize);
        var image = UIFactory.CreateImage(plate.GameObject, "icon", icon, Color.White, new Vector2(-CounterSize.X / 2 + 36, 0), new Vector2(44, 44));
        image.RaycastTarget = false;
        var value = BattleHud.Label(plate.GameObject, "value", "0", 30, new Vector2(24, 0), new Vector2(140, 44));
        value.Alignment = TextAnchor.MiddleRight;
        return value;
    }
}
