using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Frontend;

/// <summary>The home screen's tank choice, which holds the garage.</summary>
public class ChoseTankPanel : Component
{
    public static ChoseTankPanel? Instance { get => GameRun.Current.Instances.ChoseTankPanel; set => GameRun.Current.Instances.ChoseTankPanel = value; }

    /// <summary>The garage in this panel (the code reaches it through its own instance).</summary>
    public TankListView? tankListView;
    public RectTransform? rect;

    private bool _measured;

    protected override void Awake() => Instance = this;

    // A scene loaded after this one may have no such panel; it must not reach this one.
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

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
