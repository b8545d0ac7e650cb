using System.Globalization;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Publisher;

/// <summary>
/// Buttons that raise the coin and gem counters shown on screen by a rewarded video. Only the
/// labels change; the saved player record is not touched.
/// </summary>
public class MyAddReworld : Component
{
    public const int COIN_REWARD = 20;
    public const int GEM_REWARD = 5;

    public GameObject? Coin;
    public GameObject? Gem;
    public GameObject? SetUI;
    public Text? coin;
    public Text? gem;
    public int AddCoin;
    public int AddGem;

    protected override void Start()
    {
        coin = Coin?.GetComponent<Text>();
        gem = Gem?.GetComponent<Text>();
    }

    public void Coin_Reworld() => KeshADManager.ShowVideo = () =>
    {
        if (TryRaise(coin, COIN_REWARD, out var total)) AddCoin = total;
    };

    public void Gem_Reworld() => KeshADManager.ShowVideo = () =>
    {
        if (TryRaise(gem, GEM_REWARD, out var total)) AddGem = total;
    };

    public void OpenSet() => SetUI?.SetActive(true);

    // A label that is gone or shows no whole number keeps what it shows rather than stopping the game.
    private static bool TryRaise(Text? label, int amount, out int total)
    {
        total = 0;
        if (label == null || label.IsDestroyed) return false;
        if (!int.TryParse(label.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown)) return false;
        total = shown + amount;
        label.Value = total.ToString(CultureInfo.InvariantCulture);
        return true;
    }
}
