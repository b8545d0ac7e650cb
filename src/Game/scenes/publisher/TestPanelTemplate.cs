using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Publisher;
using TankDuel.Game.Scenes.Hud;

namespace TankDuel.Game.Scenes.Publisher;

/// <summary>
/// The "KeshTestCanvas" template: a canvas over everything with the native-ad test panel, a dark
/// strip at the top right of the screen that drops down to show a report.
/// </summary>
public static class TestPanelTemplate
{
    private const int SortingOrder = 32000;
    private const float TextSize = 18f;
    private const float TextInset = 14f;

    public static Prefab Create() => new(NativeTestManager.TEMPLATE_NAME, Build, ui: true);

    private static void Build(GameObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var panel = UIFactory.CreateImage(root, "Panel", UiArt.Panel, Color.White, Vector2.Zero, Vector2.Zero);
        // Below the coin counters, clear of the developer's request list at the top centre.
        panel.RectTransform!.SetAnchors(Anchor.TopRight);
        panel.RectTransform.Pivot = Anchor.TopRight;
        panel.RectTransform.AnchoredPosition = new Vector2(-20, -96);
        var info = UIFactory.CreateText(panel.GameObject, "Info", "原生广告测试面板", TextSize, Color.White, Vector2.Zero, Vector2.Zero,
            TextAnchor.MiddleCenter);
        info.RectTransform!.Stretch(TextInset, TextInset / 2, TextInset, TextInset / 2);
        info.OutlineColor = HudLayout.TextOutline;
        var manager = root.AddComponent<NativeTestManager>();
        manager._rect = panel.RectTransform;
        manager._infoText = info;
        manager._popOutDirection = NativeTestManager.popDir.Vertical;
        manager.OpenCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    }
}
