/*
 * Copies the score and gem totals from GameData.playerState into two texts, on the first enabling
 * and whenever UpdateUI is called.
 */
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Frontend;

namespace TankDuel.Game.Battle;

/// <summary>The home screen's coin and gem counters.</summary>
public class UIController : Component
{
    public Text? tmpScore;
    public Text? tmpGem;
    public Settings? settings;

    /// <summary>
    /// Held by the current GameRun, so the result follows whichever run is current.
    /// </summary>
    public static UIController? Instance { get => GameRun.Current.Instances.UIController.Value; set => GameRun.Current.Instances.UIController.Value = value; }

    private bool _shown;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        // Enabling again refreshes nothing; a total changed since then shows only after another
        // UpdateUI call.
        if (_shown) return;
        _shown = true;
        UpdateUI();
        GameData.isFirstOpen = false;
    }

    /// <summary>The home screen's settings button.</summary>
    public void ShowSettings() => settings?.Open();

    public void UpdateUI()
    {
        if (tmpScore != null) tmpScore.Value = GameData.playerState.score.ToString();
        if (tmpGem != null) tmpGem.Value = GameData.playerState.gem.ToString();
    }
}
