using System.Collections;
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Frontend;

/// <summary>
/// Motion shared by the front end's dialogs and buttons. Each operation returns a routine that is
/// not yet started: the caller starts it on one of its own components, so it ends with them.
/// </summary>
public static class AnimationHelper
{
    private const float SCALE_CLOSE_ENOUGH = 0.1f;
    private const float PRESS_TIME = 0.2f;
    private static readonly Vector3 Pressed = new(0.8f, 0.8f, 1f);
    private const float PARK_BEYOND_SCREEN = 2000f;

    /// <summary>
    /// Brings a dialog on screen and scales it from <paramref name="scaleFrom"/> toward
    /// <paramref name="scaleTo"/> at a steady rate over <paramref name="duration"/> seconds; a
    /// dialog hidden to <see cref="Constants.ZERO_VECTOR"/> is then parked off the screen.
    /// </summary>
    public static IEnumerator IScaleAnim(RectTransform rect, Vector3 scaleFrom, Vector3 scaleTo, float duration, Action? action)
    {
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalScale = scaleFrom;
        var scale = rect.LocalScale;
        var sign = scaleFrom.X < scaleTo.X ? 1f : -1f;
        while (Vector3.Distance(rect.LocalScale, scaleTo) > SCALE_CLOSE_ENOUGH)
        {
            var step = duration > 0f ? sign * Time.DeltaTime / duration : sign * float.PositiveInfinity;
            scale.X = StepWithoutPassing(scale.X, scaleTo.X, step);
            scale.Y = StepWithoutPassing(scale.Y, scaleTo.Y, step);
            rect.LocalScale = scale;
            // Only a target that differs in depth can keep the distance up once both axes arrived.
            if (scale.X == scaleTo.X && scale.Y == scaleTo.Y) break;
            yield return null;
        }
        // Parked past the right edge of the screen, however wide the screen is.
        if (scaleTo == Constants.ZERO_VECTOR) rect.Position = new Vector3(Screen.Width + PARK_BEYOND_SCREEN, 0f, 0f);
        action?.Invoke();
    }

    /// <summary>Plays the click, shrinks the button to 0.8 and back to full size, then runs <paramref name="action"/>.</summary>
    public static IEnumerator IButtonClick(Button btn, Action action)
    {
        SoundManager.Instance?.PlayClickSound();
        var rect = btn.Transform;
        yield return ScaleInto(rect, Pressed);
        yield return ScaleInto(rect, Vector3.One);
        action();
    }

    // A long frame would carry a steady step across the narrow band around the target, after
    // which every further step leads away from it; a step that reaches the target stops on it.
    private static float StepWithoutPassing(float value, float target, float step)
    {
        var next = value + step;
        var crossed = step > 0f ? value <= target && next >= target : value >= target && next <= target;
        return crossed ? target : next;
    }

    private static IEnumerator ScaleInto(Transform rect, Vector3 target)
    {
        var t = 0f;
        while (Vector3.Distance(rect.LocalScale, target) > 0f)
        {
            t += Time.DeltaTime;
            var fraction = Mathf.Clamp01(t / PRESS_TIME);
            rect.LocalScale = fraction >= 1f ? target : Vector3.Lerp(rect.LocalScale, target, fraction);
            yield return null;
        }
    }
}
