using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Publisher;
using TankDuel.Game.Visuals;

namespace TankDuel.Game;

/// <summary>
/// The scene objects of one run that the game reaches through their static <c>Instance</c> (set
/// when each wakes). They belong to the run (see <see cref="GameRun.Instances"/>), so a fresh
/// engine starts with none and two runs never reach each other's.
/// </summary>
public sealed class SceneInstances
{
    public CameraController? CameraController;
    public Drone? Drone;
    public GameController? GameController;
    public GameManager? GameManager;
    public GameOverManager? GameOverManager;
    public PanZoom? PanZoom;
    public PlayerInfoPanel? PlayerInfoPanel;
    public SoundManager? SoundManager;
    public UIClickHandler? UIClickHandler;
    public UIController? UIController;
    public WeaponButton? WeaponButton;
    public WinnerPanel? WinnerPanel;
    public ChoseTankPanel? ChoseTankPanel;
    public Confirmation? Confirmation;
    public GameSettings? GameSettings;
    public GameType? GameType;
    public HomeManager? HomeManager;
    public MessageBox? MessageBox;
    public ScreenTransAnim? ScreenTransAnim;
    public ScreenTransController? ScreenTransController;
    public TankListView? TankListView;
    public UpgradePanel? UpgradePanel;
    public BadWordTest? BadWordTest;
    public Kesh_BgmManager? BgmManager;
    public KeshADManager? KeshADManager;
    public KeshRewardManager? KeshRewardManager;
    public NativeTestManager? NativeTestManager;
    public Kesh_PausePanelManager? PausePanelManager;
    public Kesh_CanvasController? PublisherCanvas;
    public ShowADManager? ShowADManager;
    public TouchDetection? TouchDetection;
    public HitFeedback? HitFeedback;
}
