/*
 * Shows a text panel that changes size along one axis. ShowTestNative first makes sure an instance
 * exists, instantiating the template if needed, and then calls OpenPanel on it. Opening and
 * closing both run IAnimate, which sets a new size each frame and changes _openPanel only once the
 * run is complete; until then one of the two PanelIn flags marks the direction in progress.
 */
using System.Collections;
using System.Numerics;
using TankDuel.Engine.Content;
using TankDuel.Engine.Core;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Publisher;

/// <summary>
/// A stand-in for a native advertisement: a text panel that grows out of a thin strip when opened
/// and shrinks back when closed. Made on first use from the "KeshTestCanvas" template.
/// </summary>
public class NativeTestManager : Component
{
    public const string TEMPLATE_NAME = "KeshTestCanvas";

    public enum popDir
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public static NativeTestManager? instance { get => GameRun.Current.Instances.NativeTestManager.Value; set => GameRun.Current.Instances.NativeTestManager.Value = value; }

    public float initSize = 5f;
    public float popSize = 87.5f;
    public float PanelWidth = 300f;
    public float PanelHeight = 300f;
    public RectTransform? _rect;
    public Text? _infoText;
    public string _defaultInfo = "";
    public popDir _popOutDirection = popDir.Horizontal;
    public bool _openPanel;
    public AnimationCurve OpenCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public float AnimaTime = 1f;
    public bool PanelInOpenAnimal;
    public bool PanelInCloseAnimal;

    public bool PanelInAnimal => PanelInOpenAnimal || PanelInCloseAnimal;

    public static void ShowTestNative() => ShowTestNative(null);

    public static void ShowTestNative(string? info)
    {
        initNativeTestManager();
        instance?.OpenPanel(info);
    }

    public static void initNativeTestManager()
    {
        // A destroyed instance counts as none, so the template is instantiated again.
        if (instance != null && !instance.IsDestroyed) return;
        var template = Resources.Load<Prefab>(TEMPLATE_NAME);
        if (template == null)
        {
            Log.Warning($"No '{TEMPLATE_NAME}' template: the test panel cannot be shown.");
            return;
        }
        // Nothing is assigned here: the new component registers itself in Awake, and
        // ShowTestNative skips the opening if no instance came of it.
        template.Instantiate();
    }

    public void OpenPanel() => OpenPanel(null);

    public void OpenPanel(string? info)
    {
        if (PanelInCloseAnimal) StopAllRoutines();
        // The text is replaced even if the panel is already open; null brings back the text read
        // in Awake.
        if (_infoText != null) _infoText.Value = info ?? _defaultInfo;
        if (!_openPanel) StartRoutine(IAnimate(opening: true));
    }

    public void ClosePanel()
    {
        if (PanelInOpenAnimal) StopAllRoutines();
        if (_openPanel) StartRoutine(IAnimate(opening: false));
    }

    public void ChangePanelState()
    {
        if (PanelInAnimal) return;
        if (_openPanel) ClosePanel();
        else OpenPanel();
    }

    /// <summary>
    /// Only the chosen axis follows the value. With the default sizes the text appears from 5 +
    /// 87.5 / 2 = 48.75, about half of the full 92.5.
    /// </summary>
    public void SetSize(float value)
    {
        if (_popOutDirection == popDir.Horizontal) SetWidth(value);
        else SetHeight(value);
        // The text would spill out of a strip that has not grown yet.
        if (_infoText != null) _infoText.Enabled = value >= initSize + popSize / 2f;
    }

    public void SetWidth(float width)
    {
        if (_rect != null) _rect.SizeDelta = new Vector2(width, PanelHeight);
    }

    public void SetHeight(float height)
    {
        if (_rect != null) _rect.SizeDelta = new Vector2(PanelWidth, height);
    }

    protected override void Awake()
    {
        _defaultInfo = _infoText?.Value ?? "";
        if (instance != null && !instance.IsDestroyed) return;
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => SetSize(initSize);

    // Opening and closing run the same curve, the closing one backwards.
    private IEnumerator IAnimate(bool opening)
    {
        SetAnimating(opening, true);
        // The time grows after each yield, inside the body. An AnimaTime of 0 or less skips the
        // loop and goes straight to the final size.
        for (var t = 0f; t < AnimaTime;)
        {
            yield return WaitForEndOfFrame.Instance;
            t += Time.DeltaTime;
            var progress = t / AnimaTime;
            // Closing reads the curve from its end: a quarter of the way through, the default
            // linear curve gives 5 + 87.5 * 0.75 = 70.625.
            SetSize(initSize + popSize * OpenCurve.Evaluate(opening ? progress : 1f - progress));
        }
        // The last frame can carry progress past 1, so the exact end size is set here.
        SetSize(opening ? initSize + popSize : initSize);
        _openPanel = opening;
        SetAnimating(opening, false);
    }

    private void SetAnimating(bool opening, bool running)
    {
        if (opening) PanelInOpenAnimal = running;
        else PanelInCloseAnimal = running;
    }
}
