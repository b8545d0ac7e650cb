using System.Numerics;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Publisher;

namespace TankDuel.Game.Frontend;

/// <summary>The mode choice on the home screen: play against a friend on this computer or against the computer.</summary>
public class GameType : Component
{
    private static readonly Vector2 OffToTheRight = new(2000, 0);

    public Button? btnFriend;
    public Button? btnComputer;
    public Button? btnOnline;
    /// <summary>
    /// Has to be assigned from outside this class; while it is null, Show and Hide leave the panel
    /// where it is.
    /// </summary>
    public RectTransform? rect;

    public static GameType? Instance { get => GameRun.Current.Instances.GameType.Value; set => GameRun.Current.Instances.GameType.Value = value; }

    private bool _listening;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        if (_listening) return;
        _listening = true;
        btnFriend?.OnClick.AddListener(OnFriend);
        btnComputer?.OnClick.AddListener(OnComputer);
        btnOnline?.OnClick.AddListener(OnOnline);
    }

    public void Show()
    {
        if (rect != null) rect.AnchoredPosition = Constants.SHOW_VECTOR;
        KeshADManager.ShowADOnBack();
    }

    public void Hide()
    {
        if (rect != null) rect.AnchoredPosition = OffToTheRight;
        KeshADManager.ShowADOnFinish();
    }

    public void OnFriend()
    {
        // The callback runs after the shrink and the growth, 0.2 s each, so the stage changes
        // about 0.4 s after the press.
        if (btnFriend != null) StartRoutine(AnimationHelper.IButtonClick(btnFriend, FriendCallback));
        KeshADManager.ShowADOnPause();
    }

    public void FriendCallback()
    {
        GameData.isPlayWithAI = false;
        ScreenTransController.Instance?.ChangeStage(ScreenTransController.STAGE.GAME_CHOSE);
    }

    public void OnComputer()
    {
        if (btnComputer != null) StartRoutine(AnimationHelper.IButtonClick(btnComputer, ComputerCallback));
        KeshADManager.ShowADOnBack();
    }

    /// <summary>Play against a friend at another computer: the garage asks for this side's tank, then the online panel opens.</summary>
    public void OnOnline()
    {
        if (btnOnline != null) StartRoutine(AnimationHelper.IButtonClick(btnOnline, OnlineCallback));
        // The ad moments of a match between friends.
        KeshADManager.ShowADOnPause();
    }

    public void OnlineCallback() => Online.OnlineLobby.Find()?.Begin();

    public void ComputerCallback()
    {
        GameData.isPlayWithAI = true;
        ScreenTransController.Instance?.ChangeStage(ScreenTransController.STAGE.GAME_CHOSE);
    }
}
