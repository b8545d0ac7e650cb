/*
 * Assembles a scene that goes straight into a match, with no home screen. Build creates each
 * object before the ones that need it: the picked design yields the field, the field's spawn
 * points go to the match controller, the drone and the camera, and the controller goes to the HUD.
 * The screen flow is wired last, once the roots it switches exist.
 */
using System.Numerics;
using TankDuel.Engine.Audio;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Audio;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Scenes.Fields;
using TankDuel.Game.Scenes.Hud;
using TankDuel.Game.Scenes.Templates;
using TankDuel.Game.Visuals;

namespace TankDuel.Game.Scenes;

/// <summary>
/// The battle scene: camera, scenery, field, drone, match controller, HUD and results screen.
/// The match opens as soon as the scene starts, with the mode and tanks in <see cref="GameData"/>.
/// </summary>
public static class BattleScene
{
    public const string NAME = "Game";
    private const float MUSIC_VOLUME = 0.6f;

    public static void Build()
    {
        new GameObject("GameData").AddComponent<GameData>();
        BuildSound();
        var cameraRig = BuildCamera();

        var world = new GameObject("World");
        // Pick is called once and its design serves the scenery, the battlefield and the camera's
        // floor, so all three describe the same field.
        var design = FieldCatalog.Pick();
        Scenery.Build(world, design);
        var field = Battlefield.Build(world, design);

        var gameAll = new GameObject("gameAllObjs");
        var controllerObject = gameAll.CreateChild("GameController");
        var controller = controllerObject.AddComponent<GameController>();
        controller.player1Spwan = field.Spawn1;
        controller.player2Spwan = field.Spawn2;
        controller.tankPrefs = TankTemplates.Create(ShellTemplates.ForWeapons(WeaponTable.All), GameSounds.Engine);
        DroneRig.Build(gameAll, field.Spawn2);

        var gameUI = new GameObject("gameUI", null, ui: true);
        BattleHud.Build(gameUI, controller);
        var feedback = gameAll.CreateChild("feedback");
        // The hit feedback and the turn banner share this one TurnWatch, so both follow the same
        // turns.
        var watch = feedback.AddComponent<TurnWatch>();
        var hits = feedback.AddComponent<HitFeedback>();
        hits.Watch = watch;
        hits.Figure = FeedbackTemplates.Figure;
        TurnBannerView.Build(gameUI, watch);
        var gameOverUI = new GameObject("gameOverUI", null, ui: true);
        ResultsPanel.Build(gameOverUI);
        gameOverUI.SetActive(false);

        // The lookup cannot give null as long as BuildCamera adds a PanZoom to the rig; dropping
        // it there would make the next line throw.
        var panZoom = cameraRig.GetComponent<PanZoom>()!;
        panZoom.border = field.Edge;
        panZoom.fieldFloor = design.Layout.LowestGround();
        panZoom.player1 = field.Spawn1;
        panZoom.player2 = field.Spawn2;

        var flow = new GameObject("ScreenTransController").AddComponent<ScreenTransController>();
        flow.gameAllObjs = gameAll;
        flow.gameUI = gameUI;
        flow.gameOverUI = gameOverUI;
        // The stage is fixed, whereas MainScene takes it as a parameter. The flow's home root,
        // zoom overlays and back dialog are not assigned in this scene.
        flow.myStage = ScreenTransController.STAGE.GAME;
    }

    private static GameObject BuildCamera()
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

    /// <summary>
    /// Both background tracks go to SoundManager rather than to the source, which gets only its
    /// looping and volume here.
    /// </summary>
    private static void BuildSound()
    {
        var holder = new GameObject("SoundManager");
        var source = holder.AddComponent<AudioSource>();
        source.Loop = true;
        source.Volume = MUSIC_VOLUME;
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
