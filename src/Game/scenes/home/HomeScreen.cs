using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Scenes.Hud;
using TankDuel.Game.Scenes.Publisher;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Scenes.Home;

/// <summary>The places on the home screen that other pieces fill (the garage, the upgrade panel, the settings opener) and the parts a scene binds.</summary>
public sealed record HomeSlots(RectTransform Garage, RectTransform Upgrade, Button Settings, GameObject ExitHint, GameType Modes, ChoseTankPanel TankChoice);

/// <summary>
/// The home screen over its own landscape: title, coin and gem counters, the settings
/// button, the mode choice, the tank choice (which holds the garage) and the exit hint.
/// </summary>
public static class HomeScreen
{
    private const int SORTING_ORDER = 10;
    private static readonly Vector2 ModeButtonSize = new(320, 150);
    private const float MODE_ROW_Y = -110;
    // The logo's centre: its fixed top-left corner (538, -165) in the brand frame, plus half its size.
    private const float TITLE_Y = 120;
    private static readonly Vector2 BackButtonSize = new(150, 84);
    private const float MODE_SPACING = 360;
    private static readonly Color Caption = Color.FromHex("#EAF0FA");

    // The tank information panel and the logo keep their fixed positions from the frame's top
    // left corner; a frame this wide, hung from the top of the reference layout, centres the logo.
    private static readonly Vector2 BrandFrame = new(1456, 720);

    public static HomeSlots Build(GameObject homeUI)
    {
        var canvas = UIFactory.CreateCanvas("HomeCanvas", SORTING_ORDER);
        canvas.GameObject.SetParent(homeUI);
        var root = canvas.GameObject;
        HomeBackdrop.Build(root);
        var shade = UIFactory.CreatePanel(root, "shade", Color.White, HomeArt.Shade);
        shade.RaycastTarget = false;

        var modes = BuildModeChoice(root);
        // Centred like the panels below it, so a taller window keeps them together.
        var brand = UIFactory.CreateRect(root, "brand", new Vector2(0, BrandFrame.Y / 2), BrandFrame);
        brand.Pivot = Anchor.Top;
        HomeWidgets.BuildTankInfo(brand.GameObject);
        HomeWidgets.BuildCounters(root);
        var settings = SettingsButton(root);

        var (tankChoice, garage) = BuildTankChoice(root);
        var upgrade = FullScreen(root, "upgradePanel");
        var exitHint = BuildExitHint(root);
        PublisherControls.Build(root, modes.GameObject);
        OnlineLobbyView.Build(root);
        return new HomeSlots(garage, upgrade, settings, exitHint, modes, tankChoice);
    }

    private static RectTransform FullScreen(GameObject parent, string name)
    {
        var rect = UIFactory.CreateRect(parent, name, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        return rect;
    }

    private static Button SettingsButton(GameObject root)
    {
        var button = StyledButton.Create(root, "settingsButton", UiArt.WeaponButton, Vector2.Zero, new Vector2(84, 84));
        button.RectTransform!.Place(Anchor.TopLeft, new Vector2(24, -16), new Vector2(84, 84));
        var gear = UIFactory.CreateImage(button.GameObject, "gear", HomeArt.Gear, Color.White, new Vector2(0, 3), new Vector2(46, 46));
        gear.RaycastTarget = false;
        return button;
    }

    private static GameType BuildModeChoice(GameObject root)
    {
        var panel = FullScreen(root, "GameType");
        // Light turning behind the title; it leaves with the mode choice when the garage opens.
        var rays = UIFactory.CreateImage(panel.GameObject, "rays", HomeArt.Rays, Color.White, new Vector2(0, TITLE_Y), new Vector2(760, 760));
        rays.RaycastTarget = false;
        rays.GameObject.AddComponent<Fan>().speed = 8f;
        var friend = ModeButton(panel.GameObject, "btnFriend", UiArt.Button, -MODE_SPACING, "VS FRIEND", "Two players, one screen");
        TankBadge(friend, 1, new Vector2(-52, 28), mirrored: false);
        TankBadge(friend, 5, new Vector2(52, 28), mirrored: true);
        var computer = ModeButton(panel.GameObject, "btnComputer", UiArt.SecondaryButton, 0, "VS COMPUTER", "You against the machine");
        MainAction.On(computer);
        TankBadge(computer, 6, new Vector2(0, 28), mirrored: true);
        LevelSelectorWidget.Build(panel.GameObject, new Vector2(0, MODE_ROW_Y + 102));
        MatchOptionsWidget.Build(panel.GameObject, new Vector2(0, MODE_ROW_Y + 160));
        var online = ModeButton(panel.GameObject, "btnOnline", UiArt.Button, MODE_SPACING, "ONLINE", "Two computers, a network");
        TankBadge(online, 2, new Vector2(-52, 28), mirrored: false);
        TankBadge(online, 3, new Vector2(52, 28), mirrored: true);

        var mode = panel.GameObject.AddComponent<GameType>();
        mode.btnFriend = friend;
        mode.btnComputer = computer;
        mode.btnOnline = online;
        mode.rect = panel;
        return mode;
    }

    private static Button ModeButton(GameObject parent, string name, Art.Ui.ButtonSprites look, float x, string label, string subtitle)
    {
        var button = StyledButton.Create(parent, name, look, new Vector2(x, MODE_ROW_Y), ModeButtonSize, label);
        var text = button.GameObject.GetComponentInChildren<Text>()!;
        text.FontSize = 32;
        text.RectTransform!.Place(Anchor.Bottom, new Vector2(0, 22), new Vector2(ModeButtonSize.X, 48));
        var line = BattleHud.Label(parent, name + " subtitle", subtitle, 20, new Vector2(x, MODE_ROW_Y - 102), new Vector2(ModeButtonSize.X, 30));
        line.Bold = false;
        line.Color = Caption;
        return button;
    }

    private static Image TankBadge(Button button, int tankId, Vector2 at, bool mirrored)
    {
        var icon = UIFactory.CreateImage(button.GameObject, "tank" + tankId, BattleArt.Tanks[tankId].Icon, Color.White, at, new Vector2(110, 62));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        if (mirrored) icon.Transform.LocalScale = new Vector3(-1, 1, 1);
        return icon;
    }

    private static (ChoseTankPanel Panel, RectTransform Garage) BuildTankChoice(GameObject root)
    {
        var panel = FullScreen(root, "ChoseTankPanel");
        panel.AnchoredPosition = Constants.HIDE_VECTOR;
        var garage = FullScreen(panel.GameObject, "garage");
        // The back key's way home, for a player with only a mouse.
        var back = StyledButton.Create(panel.GameObject, "backButton", UiArt.SecondaryButton, Vector2.Zero, BackButtonSize, "BACK");
        back.RectTransform!.Place(Anchor.TopLeft, new Vector2(124, -16), BackButtonSize);
        back.OnClick.AddListener(static () => ScreenTransController.Instance?.BackButtonHandler());
        return (panel.GameObject.AddComponent<ChoseTankPanel>(), garage);
    }

    private static GameObject BuildExitHint(GameObject root)
    {
        // Above the title, below the counters, clear of every panel.
        var size = new Vector2(520, 64);
        var hint = UIFactory.CreateImage(root, "backDialog", UiArt.Panel, Color.White, Vector2.Zero, size);
        hint.RectTransform!.Place(Anchor.Top, new Vector2(0, -108), size);
        hint.RaycastTarget = false;
        BattleHud.Label(hint.GameObject, "text", "Press Esc again to quit", 26, Vector2.Zero, size);
        hint.GameObject.SetActive(false);
        return hint.GameObject;
    }
}
