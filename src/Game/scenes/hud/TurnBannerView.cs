/*
 * Puts the turn ribbon on a canvas of its own and hands the watch, both labels and their group to
 * a TurnBanner, which is returned; both labels start empty because no name is written here.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Visuals;
using static TankDuel.Game.Scenes.Hud.HudLayout;

namespace TankDuel.Game.Scenes.Hud;

/// <summary>The ribbon below the health plates that names the seat moving now and its tank.</summary>
public static class TurnBannerView
{
    public static readonly Vector2 Size = new(440, 96);
    public static readonly Vector2 At = new(0, -140);

    public static TurnBanner Build(GameObject parent, TurnWatch watch)
    {
        var canvas = UIFactory.CreateCanvas("TurnBannerCanvas", 11);
        var root = canvas.GameObject;
        root.SetParent(parent);

        // The zero position passed here is only a placeholder: Place then hangs the ribbon from
        // the top edge, 140 units down.
        var ribbon = UIFactory.CreateImage(root, "turnBanner", UiArt.Panel, Color.White, Vector2.Zero, Size);
        ribbon.RectTransform!.Place(Anchor.Top, At, Size);
        ribbon.RaycastTarget = false;
        // Blocking is off on the image and on the group, so the ribbon and its labels cannot
        // swallow touches meant for controls beneath them.
        var group = ribbon.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var seat = BattleHud.Label(ribbon.GameObject, "seat", "", 40, new Vector2(0, 14), new Vector2(420, 50));
        var tank = BattleHud.Label(ribbon.GameObject, "tank", "", 22, new Vector2(0, -26), new Vector2(420, 30));
        tank.Color = Ink.WithAlpha(0.8f);
        tank.Bold = false;

        var banner = ribbon.GameObject.AddComponent<TurnBanner>();
        banner.Watch = watch;
        banner.Seat = seat;
        banner.Tank = tank;
        banner.Group = group;
        return banner;
    }
}
