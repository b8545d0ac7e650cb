/*
 * Enabling the component stops game time and locks the first button found below it; a routine
 * unlocks that button after a wait, and disabling puts back the time scale noted on enabling.
 */
using System.Collections;
using TankDuel.Engine.Core;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Publisher;

/// <summary>Stops game time while the pause panel is shown; its button unlocks after two real seconds.</summary>
public class Kesh_PausePanelController : Component
{
    public const float UNLOCK_SECONDS = 2f;

    public const string PanelName = "Kesh_PausePanel";

    public float PauseTimeScale = 1f;

    protected override void OnEnable()
    {
        // Must be read before the scale is zeroed, or OnDisable would restore 0.
        PauseTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        var button = GetComponentInChildren<Button>(includeInactive: true);
        if (button == null) return;
        button.Interactable = false;
        StartRoutine(IUnlock(button));
    }

    protected override void OnDisable() => Time.TimeScale = PauseTimeScale;

    private static IEnumerator IUnlock(Button button)
    {
        // Waits in real seconds, since the game clock stands still at scale 0.
        yield return new WaitForSecondsRealtime(UNLOCK_SECONDS);
        button.Interactable = true;
    }
}
