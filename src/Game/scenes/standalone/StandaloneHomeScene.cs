using TankDuel.Engine.Audio;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Audio;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Scenes.Dialogs;
using TankDuel.Game.Scenes.Home;

namespace TankDuel.Game.Scenes.Standalone;

/// <summary>
/// The home screen as a scene of its own, run by <see cref="HomeManager"/>: the mode buttons set the
/// mode and lead through the loading transition to the scene "Game".
/// </summary>
public static class StandaloneHomeScene
{
    public const string NAME = "Home";

    public static void Build()
    {
        new GameObject("GameData").AddComponent<GameData>();
        MainScene.BuildSound();
        MainScene.BuildCamera();

        var homeUI = new GameObject("homeUI", null, ui: true);
        var home = HomeScreen.Build(homeUI);
        HomeSettingsDialog.Build(homeUI, home.Settings);

        var managerObject = new GameObject("HomeManager");
        var manager = managerObject.AddComponent<HomeManager>();
        manager.backDialog = home.ExitHint;
        manager.screenTran = TransitionOverlay.Build();
        manager.aditionalAudioSource = managerObject.AddComponent<AudioSource>();
        manager.click = GameSounds.Click;
        home.Modes.btnFriend!.OnClick.AddListener(manager.GoToGame);
        home.Modes.btnComputer!.OnClick.AddListener(manager.GoToGame);
    }
}
