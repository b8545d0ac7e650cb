/*
 * Opens a tip on a repeating timer and sends the player on to the pause panel. Start finds the
 * panel and wires the button; ShowTimedTip opens it, starts the countdown and schedules itself
 * again. Confirming raises the pause event of Kesh_CanvasController instead of touching its panel
 * directly.
 */
using System.Collections;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Publisher;

/// <summary>A periodic tip whose confirm button unlocks after a three-second countdown and then shows the pause panel.</summary>
public class TipTimer : Component
{
    public const float FIRST_TIP = 60f;
    public const float NEXT_TIP = 48f;
    public const int COUNTDOWN = 3;

    public GameObject? TipPanel;
    public Button? Confirm_btn;
    public Text? Confirm_Text;

    public void ShowTimedTip()
    {
        TipPanel?.SetActive(true);
        if (Confirm_btn != null) Confirm_btn.Interactable = false;
        StartRoutine(ICountdown());
        // Rescheduled whether or not the tip gets confirmed: tips are due 60, 108 and 156 s after
        // Start, and so on.
        Invoke(nameof(ShowTimedTip), NEXT_TIP);
    }

    protected override void Start()
    {
        TipPanel = GameObject.Children.Count > 0 ? GameObject.Children[0] : null;
        Confirm_Text = Confirm_btn?.GetComponentInChildren<Text>(includeInactive: true);
        TipPanel?.SetActive(false);
        Confirm_btn?.OnClick.AddListener(() =>
        {
            Kesh_CanvasController.RaiseShowPausePanel("继续游戏");
            TipPanel?.SetActive(false);
        });
        Invoke(nameof(ShowTimedTip), FIRST_TIP);
    }

    private IEnumerator ICountdown()
    {
        // Shows 3, 2, 1 for a second each before the button unlocks.
        for (var i = COUNTDOWN; i >= 1; i--)
        {
            if (Confirm_Text != null) Confirm_Text.Value = i.ToString();
            yield return new WaitForSeconds(1f);
        }
        if (Confirm_Text != null) Confirm_Text.Value = "确认";
        if (Confirm_btn != null) Confirm_btn.Interactable = true;
    }
}
