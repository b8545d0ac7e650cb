using System.Numerics;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Publisher;

namespace TankDuel.Game.Frontend;

/// <summary>The panel of upgrade rows, opened from the garage; it slides in from the right.</summary>
public class UpgradePanel : Component
{
    private static readonly Vector2 Away = new(2000, 0);

    public static UpgradePanel? Instance { get => GameRun.Current.Instances.UpgradePanel.Value; set => GameRun.Current.Instances.UpgradePanel.Value = value; }

    public Button? backButton;
    public RectTransform? rect;

    private bool _setUp;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        if (_setUp) return;
        _setUp = true;
        rect = RectTransform;
        backButton?.OnClick.AddListener(OnBack);
        Hide();
    }

    public void Show()
    {
        if (rect != null) rect.AnchoredPosition = Vector2.Zero;
        KeshADManager.ShowADOnBack();
    }

    public void Hide()
    {
        if (rect != null) rect.AnchoredPosition = Away;
        KeshADManager.ShowADOnFinish();
    }

    public void OnBack()
    {
        if (backButton != null) StartRoutine(AnimationHelper.IButtonClick(backButton, Back));
        KeshADManager.ShowADOnPause();
    }

    /// <summary>Redraws every row, so that none offers a step at the price of a level that has changed since.</summary>
    public void UpdateRows()
    {
        var rows = new List<RowUpgrade>();
        GameObject.GetComponentsInChildren(rows, includeInactive: true);
        foreach (var row in rows) row.UpdateUI();
    }

    public void Back()
    {
        ScreenTransController.Instance?.ChangeStage(ScreenTransController.STAGE.GAME_CHOSE);
        KeshADManager.ShowADOnBack();
    }
}
