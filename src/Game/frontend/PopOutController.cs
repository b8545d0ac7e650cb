/*
 * Animates a panel between a closed size and a larger open one by running a coroutine that
 * rewrites the size every frame. The first enable measures the closed size; after that
 * ChangePanelState picks OpenPanel or ClosePanel from _openPanel. Both share Slide, which follows
 * one curve forwards or backwards, and both settle the exact size, state and button text at the
 * end. The two animation flags tell which slide is running, so a new one can stop its opposite
 * first.
 */
using System.Collections;
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Frontend;

/// <summary>A panel that slides open and shut along one axis, with a toggle button whose text shows the state.</summary>
public class PopOutController : Component
{
    /// <summary>The axis along which the panel grows.</summary>
    public enum popDir
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public float initSize = 5f;
    public float popSize = 87.5f;
    public float PanelWidth = 300f;
    public float PanelHeight = 300f;
    public RectTransform? _rect;
    public Text? Btn_text;
    public popDir _popOutDirection;
    public bool _openPanel;
    public string _openStr = ">";
    public string _closeStr = "<";
    public AnimationCurve OpenCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float AnimaTime = 1f;
    public bool PanelInOpenAnimal;
    public bool PanelInCloseAnimal;

    private Routine? _opening;
    private Routine? _closing;
    private bool _measured;

    /// <summary>An opening or a closing is running.</summary>
    public bool PanelInAnimal => PanelInOpenAnimal || PanelInCloseAnimal;

    protected override void OnEnable()
    {
        // Measured once: a panel enabled again while open would otherwise take its open size for
        // the closed one.
        if (_measured) return;
        _measured = true;
        _rect = RectTransform;
        // The closed size is the width as laid out, whichever axis the panel grows along.
        initSize = _rect?.Size.X ?? initSize;
        SetSize(initSize);
        SetButtonText(_closeStr);
    }

    public void SetSize(float value)
    {
        switch (_popOutDirection)
        {
            case popDir.Horizontal:
                SetWidth(value);
                break;
            case popDir.Vertical:
                SetHeight(value);
                break;
        }
    }

    public void SetWidth(float width)
    {
        // Both axes are written, so the height laid out in the scene gives way to PanelHeight;
        // SetHeight does the same with PanelWidth.
        if (_rect != null) _rect.SizeDelta = new Vector2(width, PanelHeight);
    }

    public void SetHeight(float height)
    {
        if (_rect != null) _rect.SizeDelta = new Vector2(PanelWidth, height);
    }

    public void ChangePanelState()
    {
        // Toggle presses during a slide are dropped, while direct calls to OpenPanel or ClosePanel
        // can turn a slide round.
        if (PanelInAnimal) return;
        if (_openPanel) ClosePanel();
        else OpenPanel();
    }

    public void OpenPanel()
    {
        if (PanelInCloseAnimal)
        {
            StopRoutine(_closing);
            // A stopped routine does not reach its last line, so its flag is cleared here; left
            // set, it would block ChangePanelState.
            PanelInCloseAnimal = false;
        }
        _opening = StartRoutine(IOpen());
    }

    public void OpenPanel(string info) => OpenPanel();

    public void ClosePanel()
    {
        if (PanelInOpenAnimal)
        {
            StopRoutine(_opening);
            PanelInOpenAnimal = false;
        }
        _closing = StartRoutine(IClose());
    }

    private IEnumerator IOpen()
    {
        PanelInOpenAnimal = true;
        yield return Slide(static progress => progress);
        // The last frame can overshoot the curve's end, so the exact size is set here: a closed
        // width of 100 ends at 187.5 with the default popSize.
        SetSize(initSize + popSize);
        _openPanel = true;
        SetButtonText(_openStr);
        PanelInOpenAnimal = false;
    }

    private IEnumerator IClose()
    {
        PanelInCloseAnimal = true;
        yield return Slide(static progress => 1f - progress);
        SetSize(initSize);
        _openPanel = false;
        SetButtonText(_closeStr);
        PanelInCloseAnimal = false;
    }

    private IEnumerator Slide(Func<float, float> curvePosition)
    {
        var timer = 0f;
        // With AnimaTime at zero or below the loop is skipped, so nothing is divided by it and the
        // caller jumps straight to the final size.
        while (timer < AnimaTime)
        {
            yield return WaitForEndOfFrame.Instance;
            timer += Time.DeltaTime;
            SetSize(initSize + popSize * OpenCurve.Evaluate(curvePosition(timer / AnimaTime)));
        }
    }

    private void SetButtonText(string text)
    {
        if (Btn_text != null) Btn_text.Value = text;
    }
}
