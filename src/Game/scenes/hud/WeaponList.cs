using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Battle;
using TankDuel.Game.Scenes.Templates;
using TankDuel.Game.Widgets;
using static TankDuel.Game.Scenes.Hud.HudLayout;

namespace TankDuel.Game.Scenes.Hud;

/// <summary>The weapon button and the list that slides out from the right edge, one row per weapon.</summary>
public static class WeaponList
{
    // The row's key number reads as a key cap's label, quieter than the weapon's name.
    private static readonly Color NumberInk = Color.FromHex("#FFD54A");

    // The row's painted face stands above the middle of its rectangle (its lip and shadow take the
    // bottom): the row's contents centre on the face, so the second line stays on it.
    private const float RowFaceRise = 4;

    /// <summary>Builds the button and list; returns their common root (shown and hidden with the controls).</summary>
    public static GameObject Build(GameObject hud, GameController controller)
    {
        var root = UIFactory.CreateRect(hud, "weaponUI", Vector2.Zero, Vector2.Zero);
        root.Stretch(0, 0, 0, 0);

        // The list slides out from the right edge between the fire button below and the top corner's controls.
        var dock = UIFactory.CreateRect(root.GameObject, "weaponListDock", Vector2.Zero, Vector2.Zero)
            .Place(Anchor.BottomRight, new Vector2(0, WeaponListBottom + WeaponListSize.Y / 2), Vector2.Zero);
        var placement = dock.GameObject.AddComponent<Visuals.WeaponListPlacement>();
        placement.LowestBottom = WeaponListBottom;
        placement.ClearBottom = AimJoystickAt.Y + JoystickDiameter / 2 + 12;
        placement.ListHeight = WeaponListSize.Y;
        placement.TopReserved = WeaponListTopReserved;
        var list = UIFactory.CreateImage(dock.GameObject, "weaponListView", UiArt.Panel, Color.White, Vector2.Zero, WeaponListSize);
        list.RectTransform!.SetAnchors(new Vector2(0.5f, 0.5f));
        list.RectTransform.Pivot = new Vector2(0, 0.5f);
        list.RectTransform.AnchoredPosition = Vector2.Zero;
        BattleHud.Label(list.GameObject, "caption", "WEAPONS", 22, new Vector2(0, WeaponListSize.Y / 2 - WeaponListCaption / 2 - 2), new Vector2(300, 32));

        var rows = new List<GameObject>();
        var numbered = new List<(GameObject, Text)>();
        var top = WeaponListSize.Y / 2 - WeaponListCaption - WeaponRowSize.Y / 2;
        var step = WeaponRowSize.Y + WeaponRowGap;
        for (var i = 0; i < WeaponTable.All.Count; i++)
        {
            var (row, number) = Row(list.GameObject, WeaponTable.All[i], new Vector2(0, top - i * step));
            controller.allWeapons.Add(row);
            rows.Add(row.GameObject);
            numbered.Add((row.GameObject, number));
        }
        list.GameObject.AddComponent<WeaponRowOrder>().Set(numbered, top, step);

        var button = StyledButton.Create(root.GameObject, "weaponButton", UiArt.WeaponButton, Vector2.Zero, WeaponButtonSize);
        button.RectTransform!.Place(Anchor.BottomRight, WeaponButtonAt + new Vector2(WeaponButtonSize.X / 2, -WeaponButtonSize.Y / 2), WeaponButtonSize);
        var icon = UIFactory.CreateImage(button.GameObject, "icon", UiArt.WeaponIcons.Rocket, Color.White, new Vector2(0, 6), WeaponButtonSize * 0.72f);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        BattleHud.Label(button.GameObject, "caption", "WEAPON", 16, new Vector2(0, -44), new Vector2(110, 22));

        var weaponButton = button.GameObject.AddComponent<WeaponButton>();
        BackCloses.On(button, () => weaponButton.isOpened);
        weaponButton.imgButton = icon;
        weaponButton.weaponListView = list.RectTransform;
        weaponButton.weapons = rows;
        return root.GameObject;
    }

    private static (RowWeapon Row, Text Number) Row(GameObject list, WeaponSpec weapon, Vector2 at)
    {
        var button = StyledButton.Create(list, "row" + weapon.Id, UiArt.SecondaryButton, at, WeaponRowSize);
        var number = BattleHud.Label(button.GameObject, "number", "", 22, new Vector2(-WeaponRowSize.X / 2 + 22, RowFaceRise), new Vector2(28, 30));
        number.Color = NumberInk;
        var icon = UIFactory.CreateImage(button.GameObject, "icon", null, Color.White, new Vector2(-WeaponRowSize.X / 2 + 62, RowFaceRise), new Vector2(WeaponRowSize.Y - 24, WeaponRowSize.Y - 24));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var title = BattleHud.Label(button.GameObject, "title", "", 22, new Vector2(40, RowFaceRise + 8), new Vector2(250, 28));
        title.Alignment = TextAnchor.MiddleLeft;
        var stats = BattleHud.Label(button.GameObject, "stats", $"Power {weapon.Power}   Damage {DamageText(weapon)}", 15,
            new Vector2(40, RowFaceRise - 13), new Vector2(250, 22));
        stats.Alignment = TextAnchor.MiddleLeft;
        stats.Bold = false;

        var row = button.GameObject.AddComponent<RowWeapon>();
        row.id = weapon.Id;
        row.power = weapon.Power;
        row.demageAmount = weapon.Damage;
        row.title = weapon.Title;
        row.sprIcon = Icon(weapon.Kind);
        row.imgIcon = icon;
        row.texTitle = title;
        return (row, number);
    }

    /// <summary>
    /// The last arm catches AIR_STRIKE and also any kind without an arm of its own, so a new kind
    /// shows the air-strike picture until it is given one.
    /// </summary>
    private static Sprite Icon(Bullet.Type kind) => kind switch
    {
        Bullet.Type.ROCKET => UiArt.WeaponIcons.Rocket,
        Bullet.Type.DRONE => UiArt.WeaponIcons.Drone,
        Bullet.Type.BIG => UiArt.WeaponIcons.BigShell,
        _ => UiArt.WeaponIcons.AirStrike,
    };

    // Drone and air-strike shells deal nothing themselves: their bullets and bombs do.
    private static string DamageText(WeaponSpec weapon) => weapon.Kind switch
    {
        Bullet.Type.DRONE => "15 × 15",
        Bullet.Type.AIR_STRIKE => "8 × 15",
        _ => weapon.Damage.ToString(),
    };
}
