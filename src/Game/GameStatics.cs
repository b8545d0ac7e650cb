using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Publisher;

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
        CameraController.Instance = null;
        SoundManager.Instance = null;
        WinnerPanel.Instance = null;
        UIController.Instance = null;
        PlayerInfoPanel.Instance = null;
        UIClickHandler.Instance = null;
        GameOverManager.Instance = null;
        GameManager.Instance = null;
        ScreenTransController.Instance = null;
        ScreenTransAnim.Instance = null;
        TankListView.Instance = null;
        UpgradePanel.Instance = null;
        MessageBox.Instance = null;
        KeshADManager._instance = null;
        KeshRewardManager.instance = null;
        KeshRewardManager.rewardAction = null;
    }
}
