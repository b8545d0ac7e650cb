using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Frontend;

/// <summary>The home screen's tank choice, which holds the garage.</summary>
public class ChoseTankPanel : Component
{
    public static ChoseTankPanel? Instance { get => GameRun.Current.Instances.ChoseTankPanel.Value; set => GameRun.Current.Instances.ChoseTankPanel.Value = value; }

    /// <summary>The garage in this panel (the code reaches it through its own instance).</summary>
    public TankListView? tankListView;
    public RectTransform? rect;

    private bool _measured;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        if (_measured) return;
        _measured = true;
        rect = RectTransform;
    }

    public void Show()
    {
        if (rect != null) rect.AnchoredPosition = Constants.SHOW_VECTOR;
        TankListView.Instance?.Show();
    }

    public void Hide()
    {
        if (rect != null) rect.AnchoredPosition = Constants.HIDE_VECTOR;
        TankListView.Instance?.Hide();
    }
}
