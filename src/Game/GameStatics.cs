/*
 * Returns the game's static state to its starting values through direct assignments and the owning
 * types' own reset methods. Much of that state lives in the run of the engine current on the
 * calling thread, so an engine must be current there. GameStartup.Boot sets several of the same
 * values from its options, so a reset belongs before it.
 */
using TankDuel.Game.Battle;
using TankDuel.Game.Computer;
using TankDuel.Game.Replays;
using TankDuel.Game.Frontend;
using TankDuel.Game.Publisher;
using TankDuel.Game.Scenes;

namespace TankDuel.Game;

/// <summary>Clears every static the game sets, so that a fresh engine starts from a fresh run of the app.</summary>
public static class GameStatics
{
    public static void Reset()
    {
        GameData.ResetStatics();
        GameController.Instance = null;
        WeaponButton.Instance = null;
        Drone.Instance = null;
        Drone.keyboardShortcut = false;
        PanZoom.Instance = null;
        Visuals.HitFeedback.Instance = null;
        // The setter goes through GameRun.Current, which throws without a current engine and
        // starts a cacheless run if the engine has none; GameRun.Start on that engine then throws.
        MatchLog.Enabled = false;
        Conditions.MatchChoices.ForThisRun = null;
        CameraController.Instance = null;
        SoundManager.Instance = null;
        WinnerPanel.Instance = null;
        UIController.Instance = null;
        PlayerInfoPanel.Instance = null;
        UIClickHandler.Instance = null;
        GameOverManager.Instance = null;
        GameManager.Instance = null;
        ScreenTransController.Instance = null;
        GameSettings.Instance = null;
        ComputerSeats.Clear();
        // Boot assigns this only when it starts a match directly, so a level left here would
        // outlive a later boot to the home screen.
        ComputerLevels.ForThisRun = null;
        MatchRecorder.Reset();
        ReplaySession.Reset();
        Confirmation.Instance = null;
        ScreenTransAnim.Instance = null;
        HomeManager.Instance = null;
        GameType.Instance = null;
        ChoseTankPanel.Instance = null;
        // HOME matches the default in RunChoices; Boot switches to GAME only for a match started
        // directly.
        MainScene.StartStage = ScreenTransController.STAGE.HOME;
        TankListView.Instance = null;
        UpgradePanel.Instance = null;
        MessageBox.Instance = null;
        KeshADManager._instance = null;
        KeshRewardManager.instance = null;
        KeshRewardManager.rewardAction = null;
        ADTools._isInited = false;
        ADTools.pressedBtnName.Clear();
        Kesh_BgmManager.ResetStatics();
        Kesh_CanvasController.ResetStatics();
        Kesh_PausePanelManager.ResetStatics();
        NativeTestManager.instance = null;
        BadWordTest.instance = null;
        ShowADManager._instance = null;
        ShowADManager._ADList = null;
        ShowADManager.keyChords = false;
        TouchDetection.instance = null;
        PlayVideoIcon.ResetStatics();
    }
}
