using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Frontend;

/// <summary>The two-press exit on the home screen: a first back press shows the hint, a second within the window quits.</summary>
public static class ExitHint
{
    /// <summary>Seconds in which a second press quits.</summary>
    public const float WINDOW = 2f;

    /// <summary>A back press: shows the hint and opens the window, or returns true when the window was open (quit).</summary>
    public static bool Press(ref float lastBackTime, GameObject? backDialog)
    {
        if (lastBackTime > 0f) return true;
        backDialog?.SetActive(true);
        lastBackTime = WINDOW;
        return false;
    }

    /// <summary>Once per frame: runs the window down and hides the hint when it closes.</summary>
    public static void CountDown(ref float lastBackTime, GameObject? backDialog)
    {
        if (lastBackTime <= 0f) return;
        lastBackTime -= Time.DeltaTime;
        // Landing on exactly 0 closes the window too, or the hint would stay up with nothing left to hide it.
        if (lastBackTime > 0f) return;
        lastBackTime = 0f;
        backDialog?.SetActive(false);
    }
}
