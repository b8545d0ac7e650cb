using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Frontend;

/// <summary>The box that reports an upgrade attempt; it pops in over the upgrade panel until OK.</summary>
public class MessageBox : Component
{
    private const float POP_TIME = 0.3f;

    public Button? btnOk;
    public Text? txtMsg;
    public RectTransform? rect;

    public static MessageBox? Instance { get => GameRun.Current.Instances.MessageBox.Value; set => GameRun.Current.Instances.MessageBox.Value = value; }

    private bool _setUp;
    private Routine? _scaling;
    private bool _shown;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        if (_setUp) return;
        _setUp = true;
        rect = RectTransform;
        btnOk?.OnClick.AddListener(() => StartRoutine(AnimationHelper.IButtonClick(btnOk, Hide)));
    }

    /// <summary>Whether the box is up (or popping up): OK or the back key not yet pressed.</summary>
    public bool IsShown => _shown;

    public void Show(string msg)
    {
        if (txtMsg != null) txtMsg.Value = msg;
        if (rect == null) return;
        _shown = true;
        rect.AnchoredPosition = Constants.SHOW_VECTOR;
        Scale(Constants.ZERO_VECTOR, Constants.ONE_VECTOR);
    }

    public void Hide()
    {
        // The back key after OK hides again: a box already gone must not pop up to shrink once more.
        if (rect == null || !_shown) return;
        _shown = false;
        Scale(Constants.ONE_VECTOR, Constants.ZERO_VECTOR);
    }

    // Only the latest pop runs: a hide still shrinking must not park a box that was shown again.
    private void Scale(System.Numerics.Vector3 from, System.Numerics.Vector3 to)
    {
        StopRoutine(_scaling);
        _scaling = StartRoutine(AnimationHelper.IScaleAnim(rect!, from, to, POP_TIME, null));
    }
}
