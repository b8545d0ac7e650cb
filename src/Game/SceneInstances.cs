using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Publisher;
using TankDuel.Game.Visuals;

namespace TankDuel.Game;

/// <summary>
/// The scene objects of one run that the game reaches through their static <c>Instance</c> (set
/// when each wakes). They belong to the run (see <see cref="GameRun.Instances"/>), so a fresh
/// engine starts with none and two runs never reach each other's; each slot lets go of its
/// object when that is really removed, so a screen or match that was left is never reached.
/// </summary>
public sealed class SceneInstances
{
    public readonly ComponentSlot<CameraController> CameraController = new();
    public readonly ComponentSlot<Drone> Drone = new();
    public readonly ComponentSlot<GameController> GameController = new();
    public readonly ComponentSlot<GameManager> GameManager = new();
    public readonly ComponentSlot<GameOverManager> GameOverManager = new();
    public readonly ComponentSlot<PanZoom> PanZoom = new();
    public readonly ComponentSlot<PlayerInfoPanel> PlayerInfoPanel = new();
    public readonly ComponentSlot<SoundManager> SoundManager = new();
    public readonly ComponentSlot<UIClickHandler> UIClickHandler = new();
    public readonly ComponentSlot<UIController> UIController = new();
    public readonly ComponentSlot<WeaponButton> WeaponButton = new();
    public readonly ComponentSlot<WinnerPanel> WinnerPanel = new();
    public readonly ComponentSlot<ChoseTankPanel> ChoseTankPanel = new();
    public readonly ComponentSlot<Confirmation> Confirmation = new();
    public readonly ComponentSlot<GameSettings> GameSettings = new();
    public readonly ComponentSlot<GameType> GameType = new();
    public readonly ComponentSlot<HomeManager> HomeManager = new();
    public readonly ComponentSlot<MessageBox> MessageBox = new();
    public readonly ComponentSlot<ScreenTransAnim> ScreenTransAnim = new();
    public readonly ComponentSlot<ScreenTransController> ScreenTransController = new();
    public readonly ComponentSlot<TankListView> TankListView = new();
    public readonly ComponentSlot<UpgradePanel> UpgradePanel = new();
    public readonly ComponentSlot<BadWordTest> BadWordTest = new();
    public readonly ComponentSlot<Kesh_BgmManager> BgmManager = new();
    public readonly ComponentSlot<KeshADManager> KeshADManager = new();
    public readonly ComponentSlot<KeshRewardManager> KeshRewardManager = new();
    public readonly ComponentSlot<NativeTestManager> NativeTestManager = new();
    public readonly ComponentSlot<Kesh_PausePanelManager> PausePanelManager = new();
    public readonly ComponentSlot<Kesh_CanvasController> PublisherCanvas = new();
    public readonly ComponentSlot<ShowADManager> ShowADManager = new();
    public readonly ComponentSlot<TouchDetection> TouchDetection = new();
    public readonly ComponentSlot<HitFeedback> HitFeedback = new();
}
