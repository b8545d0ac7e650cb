using System.Collections;
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Frontend;

/// <summary>
/// What the settings and confirmation dialogs share about a press: one click and one small
/// shrink-and-grow of the pressed button at a time, while the button's action happens at once.
/// </summary>
public abstract class DialogButtons : Component
{
    /// <summary>Seconds from a press to the dialog it closes or opens: the press animation is mostly over.</summary>
    public const float PRESS_DELAY = 0.4f;

    /// <summary>Seconds from a press to what follows the closing of a dialog.</summary>
    public const float FOLLOW_UP_DELAY = 0.5f;

    /// <summary>Seconds from the main-menu press to the confirmation, once the settings have scaled away.</summary>
    public const float CONFIRMATION_DELAY = 0.6f;

    /// <summary>Seconds a dialog takes to scale in or out.</summary>
    public const float SCALE_DURATION = 0.3f;

    private const float PRESSED_SCALE = 0.8f;
    private const float PRESS_SPEED = 0.8f;

    public bool isButtonAnimRunning;

    private Button? _animatedButton;

    /// <summary>Clicks and animates the button unless a press animation is still running.</summary>
    protected void PressStart(Button button)
    {
        if (isButtonAnimRunning) return;
        SoundManager.Instance?.PlayClickSound();
        isButtonAnimRunning = true;
        _animatedButton = button;
        StartRoutine(IButtonAnim(button));
    }

    /// <summary>Stops the running scale animation and scales the dialog anew; returns the new routine.</summary>
    protected Routine? Rescale(Routine? running, RectTransform? rect, Vector3 from, Vector3 to)
    {
        StopRoutine(running);
        if (rect == null) return null;
        return StartRoutine(AnimationHelper.IScaleAnim(rect, from, to, SCALE_DURATION, null));
    }

    /// <summary>Shrinks the button to 0.8 and grows it back past 1.</summary>
    public IEnumerator IButtonAnim(Button btn)
    {
        var rect = btn.Transform;
        var s = new Vector2(rect.LocalScale.X, rect.LocalScale.Y);
        while (rect.LocalScale.X >= PRESSED_SCALE)
        {
            s -= new Vector2(PRESS_SPEED * Time.DeltaTime);
            rect.LocalScale = new Vector3(s, rect.LocalScale.Z);
            yield return null;
        }
        while (rect.LocalScale.X <= 1f)
        {
            s += new Vector2(PRESS_SPEED * Time.DeltaTime);
            rect.LocalScale = new Vector3(s, rect.LocalScale.Z);
            yield return null;
        }
        isButtonAnimRunning = false;
        _animatedButton = null;
    }

    // A dialog switched off mid-press stops the routine with it; without this the guard would stay
    // up for good and the button would stay shrunk.
    protected override void OnDisable()
    {
        if (!isButtonAnimRunning) return;
        isButtonAnimRunning = false;
        if (_animatedButton != null && !_animatedButton.IsDestroyed)
        {
            var z = _animatedButton.Transform.LocalScale.Z;
            _animatedButton.Transform.LocalScale = new Vector3(1f, 1f, z);
        }
        _animatedButton = null;
    }
}
