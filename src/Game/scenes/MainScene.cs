/*
 * Assembles the main scene's object tree in code and wires the pieces to each other by assigning
 * their fields. Build is the full path: it calls BuildScreens for the shared objects and the
 * battle and results roots, then makes the home screen and hooks it onto the flow controller that
 * BuildScreens returned. Inside BuildScreens the order follows the references, since the camera,
 * the field and the match controller are passed on to whatever is built after them. StartStage has
 * to be set before Build runs, as ReplayPlayback.Prepare does to open straight into a match.
 */
using System.Numerics;
using TankDuel.Engine.Audio;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Art;
using TankDuel.Game.Audio;
using TankDuel.Game.Battle;
using TankDuel.Game.Conditions;
using TankDuel.Game.Frontend;
using TankDuel.Game.Scenes.Dialogs;
using TankDuel.Game.Scenes.Fields;
using TankDuel.Game.Scenes.Home;
using TankDuel.Game.Scenes.Hud;
using TankDuel.Game.Scenes.Templates;
using TankDuel.Game.Visuals;
using TankDuel.Game.Publisher;
using TankDuel.Game.Widgets;
using TankDuel.Engine.Storage;

namespace TankDuel.Game.Scenes;

/// <summary>
/// The game's one scene: camera, scenery and field, and the three screen roots the screen flow
/// switches (home, battle with its match controller and HUD, game over), each with its zoom overlay.
/// </summary>
public static class MainScene
{
    public const string NAME = "Main";

    /// <summary>The stage the scene opens on: the home screen, or a match when one was asked for at start.</summary>
    public static ScreenTransController.STAGE StartStage
    {
        // Kept on the current run rather than in a static field here. Build reads it once and the
        // flow gets its own copy, so a later change does not move a flow already built.
        get => GameRun.Current.Match.StartStage;
        set => GameRun.Current.Match.StartStage = value;
    }

    /// <summary>
    /// Fills in the flow's three home references (zoom rectangle, back dialog and root), which
    /// BuildScreens leaves unset; a caller of BuildScreens alone gets a flow without them.
    /// </summary>
    public static void Build()
    {
        var screens = BuildScreens(StartStage);
        var homeUI = new GameObject("homeUI", null, ui: true);
        var home = HomeScreen.Build(homeUI);
        home.TankChoice.tankListView = GarageView.Build(home.Garage.GameObject);
        UpgradeView.BuildPanel(home.Upgrade.GameObject);
        UpgradeView.BuildMessageBox(home.Upgrade.GameObject);
        WelcomeCardView.Build(homeUI);
        HomeSettingsDialog.Build(homeUI, home.Settings);
        screens.homeZoomRect = ZoomOverlay.Build(homeUI, "homeZoom", HomeArt.HomeIris);
        screens.backDialog = home.ExitHint;
        screens.homeUI = homeUI;
        // Starts hidden like the battle and results roots, so that the flow alone decides which
        // one opens first.
        homeUI.SetActive(false);
    }

    /// <summary>
    /// Everything but the home screen: data, sound, camera, the field, the battle and results roots
    /// (built inactive: the screen flow opens the roots of its first stage itself) and the flow.
    /// </summary>
    public static ScreenTransController BuildScreens(ScreenTransController.STAGE startStage)
    {
        new GameObject("GameData").AddComponent<GameData>();
        BuildSound();
        var cameraRig = BuildCamera();

        var world = new GameObject("World");
        var field = Battlefield.Marks.Create(world);

        var gameAll = new GameObject("gameAllObjs");
        var conditions = gameAll.AddComponent<MatchConditions>();
        var stage = gameAll.AddComponent<FieldStage>();
        // The stage and the match controller below share this one conditions object; giving them
        // separate ones would let the field and the match disagree.
        stage.Conditions = conditions;
        stage.World = world;
        stage.Marks = field;
        stage.Camera = cameraRig.GetComponent<PanZoom>();
        var controllerObject = gameAll.CreateChild("GameController");
        var controller = controllerObject.AddComponent<GameController>();
        controller.conditions = conditions;
        controller.player1Spwan = field.Spawn1;
        controller.player2Spwan = field.Spawn2;
        controller.tankPrefs = TankTemplates.Create(ShellTemplates.ForWeapons(WeaponTable.All), GameSounds.Engine);
        DroneRig.Build(gameAll, field.Spawn2);

        var gameUI = new GameObject("gameUI", null, ui: true);
        BattleHud.Build(gameUI, controller);
        var feedback = gameAll.CreateChild("feedback");
        // One watch serves both the hit feedback and the turn banner, so both follow the same
        // turns.
        var watch = feedback.AddComponent<TurnWatch>();
        var hits = feedback.AddComponent<HitFeedback>();
        hits.Watch = watch;
        hits.Figure = FeedbackTemplates.Figure;
        TurnBannerView.Build(gameUI, watch);
        BattleDialogs.Build(gameUI);
        var gameOverUI = new GameObject("gameOverUI", null, ui: true);
        ResultsPanel.Build(gameOverUI);

        // The camera is built before the field exists, so its border and the two spawn points can
        // only be set here.
        var panZoom = cameraRig.GetComponent<PanZoom>()!;
        panZoom.border = field.Edge;
        panZoom.player1 = field.Spawn1;
        panZoom.player2 = field.Spawn2;

        var flow = new GameObject("ScreenTransController").AddComponent<ScreenTransController>();
        flow.gameAllObjs = gameAll;
        // Each overlay's rectangle starts at scale zero and is the one the flow grows in a
        // transition.
        flow.gameZoomRect = ZoomOverlay.Build(gameUI, "gameZoom", HomeArt.GameIris);
        flow.gameOverZoomRect = ZoomOverlay.Build(gameOverUI, "gameOverZoom", HomeArt.GameOverIris);
        flow.gameUI = gameUI;
        flow.gameOverUI = gameOverUI;
        flow.myStage = startStage;
        // Hidden last, once everything is attached. The world, camera, sound, game data and flow
        // objects are not in this list and stay active.
        foreach (var screen in new[] { gameAll, gameUI, gameOverUI }) screen.SetActive(false);
        return flow;
    }

    /// <summary>
    /// BuildScreens fetches PanZoom from this rig and uses it without a null check, so the
    /// component must stay on it.
    /// </summary>
    internal static GameObject BuildCamera()
    {
        var rig = new GameObject("Main Camera");
        rig.Transform.Position = new Vector3(0, 0, -10);
        var camera = rig.AddComponent<Camera>();
        camera.OrthographicSize = 11f;
        camera.BackgroundColor = TankDuel.Engine.Core.Color.FromHex("#2B5FA8");
        rig.AddComponent<CameraController>();
        rig.AddComponent<PanZoom>();
        return rig;
    }

    internal static void BuildSound()
    {
        var holder = new GameObject("SoundManager");
        var source = holder.AddComponent<AudioSource>();
        source.Loop = true;
        // The publisher's volume row sets it (the default 6 of 10 is the music's own level).
        source.Volume = MusicLink.SourceVolume(SettingsStore.Current.GetInt(Kesh_BgmManager.BGM_VOLUME_TYPE, Kesh_MusicSetting.DEFAULT_VOLUME));
        // The manager gets the looping source prepared above, with its volume already set, and the
        // clips that MainSceneLoad lists for loading ahead of the scene.
        var sounds = holder.AddComponent<SoundManager>();
        sounds.audioSource = source;
        sounds.shot = GameSounds.Shot;
        sounds.droneShot = GameSounds.DroneShot;
        sounds.shoutGunBlust = GameSounds.RocketBlast;
        sounds.big = GameSounds.BigBlast;
        sounds.airBullet = GameSounds.Bomb;
        sounds.click = GameSounds.Click;
        sounds.homeBackground = GameSounds.HomeMusic;
        sounds.gameBackground = GameSounds.BattleMusic;
    }
}
