using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Publisher;

namespace TankDuel.Game.Frontend;

/// <summary>
/// One row of the upgrade panel: raises the speed or the power level by one, paid with coins or
/// gems, or for watching a rewarded video. The row shows the level it would reach.
/// </summary>
public class RowUpgrade : Component
{
    public enum Type
    {
        Speed = 0,
        Power = 1,
        SpeedAds = 2,
        PowerAds = 3,
    }

    public const string NO_COINS = "你没有足够的金币 !!!";
    public const string NO_GEMS = "你的宝石不够！！！";
    public const string SPEED_RAISED = "您已成功升级了速度";
    public const string POWER_RAISED = "您已成功升级了能量";
    private const string SPEED = "\nSpeed";
    private const string POWER = "\nPower";

    public Button? btnUpgrade;
    public Text? txtInfo;

    /// <summary>The level the player has now ("Now x2"), beside the design's next-level caption.</summary>
    public Text? txtLevel;

    /// <summary>What a paid row's button looks like while the balance cannot pay its price (it still answers, with the design's message).</summary>
    public static readonly TankDuel.Engine.Core.Color UNAFFORDABLE = TankDuel.Engine.Core.Color.FromHex("#8E96A6");

    /// <summary>The current level's caption.</summary>
    public const string LEVEL_NOW = "Now x{0}";
    public Type type;
    /// <summary>
    /// Entry level - 1 is the price of rising from that level, and the table's length is the
    /// highest level the row offers. OnEnable overwrites both tables.
    /// </summary>
    public int[] speedCoin = Array.Empty<int>();
    public int[] powerGem = Array.Empty<int>();

    private bool _setUp;

    protected override void OnEnable()
    {
        // Once only: a second listener on the button would run two upgrades for one press.
        if (_setUp) return;
        _setUp = true;
        // Filled before UpdateUI, which reads the lengths as the top level; with empty tables a
        // level of 0 or more would hide the button.
        speedCoin = new[] { 100, 200, 300, 400 };
        powerGem = new[] { 5, 10, 15, 20 };
        btnUpgrade?.OnClick.AddListener(OnUpgrade);
        UpdateUI();
    }

    public void UpdateUI()
    {
        switch (type)
        {
            case Type.Speed: UpdateSpeedUI(); break;
            case Type.Power: UpdatePower(); break;
            case Type.SpeedAds: UpdateSpeedAds(); break;
            case Type.PowerAds: UpdatePowerAds(); break;
        }
        UIController.Instance?.UpdateUI();
    }

    public void UpdateSpeedUI() => ShowPaidLevel(GameData.playerState.speedMultiplier, speedCoin, SPEED);

    public void UpdatePower() => ShowPaidLevel(GameData.playerState.powerMultiplier, powerGem, POWER);

    /// <summary>
    /// Shares the paid row's level and limit, but writes no price on the button.
    /// </summary>
    public void UpdateSpeedAds() => ShowLevel(GameData.playerState.speedMultiplier, speedCoin.Length, SPEED);

    public void UpdatePowerAds() => ShowLevel(GameData.playerState.powerMultiplier, powerGem.Length, POWER);

    public void OnUpgrade()
    {
        if (btnUpgrade != null) StartRoutine(AnimationHelper.IButtonClick(btnUpgrade, Callback));
    }

    public void Callback()
    {
        var record = GameData.playerState;
        switch (type)
        {
            case Type.Speed:
                // The price is looked up after the press animation, from the level as it stands
                // then; if no step is left, the redraw hides the button instead of charging.
                if (TryPrice(speedCoin, record.speedMultiplier, out var coins)) PaySpeed(record, coins);
                else UpdateUI();
                break;
            case Type.Power:
                if (TryPrice(powerGem, record.powerMultiplier, out var gems)) PayPower(record, gems);
                else UpdateUI();
                break;
            case Type.SpeedAds:
                // Nothing is raised on the press itself: the level goes up when this delegate is
                // run.
                KeshADManager.ShowVideo = () => AdWatched(true);
                break;
            case Type.PowerAds:
                KeshADManager.ShowVideo = () => AdWatched(false);
                break;
        }
    }

    public void AdWatched(bool isForSpeed)
    {
        if (isForSpeed) GameData.playerState.speedMultiplier++;
        else GameData.playerState.powerMultiplier++;
        // Said as a paid upgrade says it, while the player is still on the upgrades to read it
        // (the stage stays on the message after its OK until the next back key).
        if (ScreenTransController.Instance?.myStage is ScreenTransController.STAGE.UPGRADE or ScreenTransController.STAGE.UPGRADE_MSG) Succeed(isForSpeed ? SPEED_RAISED : POWER_RAISED);
        else
        {
            GameData.SaveData();
            Redraw();
        }
    }

    /// <summary>Whether the balance pays this paid row's next step now; video rows always can.</summary>
    public bool Affordable()
    {
        var record = GameData.playerState;
        return type switch
        {
            Type.Speed => !TryPrice(speedCoin, record.speedMultiplier, out var coins) || record.score >= coins,
            Type.Power => !TryPrice(powerGem, record.powerMultiplier, out var gems) || record.gem >= gems,
            _ => true,
        };
    }

    // Balances change elsewhere too (a tank bought): the look follows them.
    protected override void Update()
    {
        if (btnUpgrade?.TargetGraphic is { } face) face.Color = Affordable() ? TankDuel.Engine.Core.Color.White : UNAFFORDABLE;
    }

    // A stored level may lie outside the table (an old record, a reward past the last step, a
    // hand-edited file): at or past its end there is no further step, and below 1 the first
    // step's price holds. The level itself is left as it was stored.
    private static bool TryPrice(int[] table, int level, out int price)
    {
        price = 0;
        if (level >= table.Length) return false;
        // Level 1 reads entry 0 (100 coins), level 3 reads entry 2 (300), and level 4 was turned
        // away above. Level 0 is priced like level 1.
        price = table[Math.Max(level, 1) - 1];
        return true;
    }

    private void PaySpeed(PlayerState record, int price)
    {
        // A balance equal to the price is enough: 100 coins buy the 100-coin step and leave 0.
        if (record.score < price)
        {
            Fail(NO_COINS);
            return;
        }
        record.speedMultiplier++;
        record.score -= price;
        Succeed(SPEED_RAISED);
    }

    /// <summary>
    /// The same steps as PaySpeed, but charged to gem rather than score.
    /// </summary>
    private void PayPower(PlayerState record, int price)
    {
        if (record.gem < price)
        {
            Fail(NO_GEMS);
            return;
        }
        record.powerMultiplier++;
        record.gem -= price;
        Succeed(POWER_RAISED);
    }

    private static void Fail(string message)
    {
        // UPGRADE_MSG moves no panel in ChangeStage; it makes the back key close the message box
        // and return to the UPGRADE stage.
        ScreenTransController.Instance?.ChangeStage(ScreenTransController.STAGE.UPGRADE_MSG);
        MessageBox.Instance?.Show(message);
    }

    private void Succeed(string message)
    {
        // Saved after both the level and the balance have changed, so the record holds the whole
        // purchase.
        GameData.SaveData();
        MessageBox.Instance?.Show(message);
        ScreenTransController.Instance?.ChangeStage(ScreenTransController.STAGE.UPGRADE_MSG);
        Redraw();
    }

    // The other row of the same level would otherwise keep offering the old step at the old price.
    private void Redraw()
    {
        var panel = GetComponentInParent<UpgradePanel>();
        if (panel != null) panel.UpdateRows();
        else UpdateUI();
    }

    private void ShowPaidLevel(int level, int[] table, string caption)
    {
        ShowLevel(level, table.Length, caption);
        // Without a further step the old price text stays, but ShowLevel has already hidden the
        // button that carries it.
        if (btnUpgrade == null || !TryPrice(table, level, out var price)) return;
        var button = btnUpgrade.GameObject;
        var label = button.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.Value = price.ToString();
        if (button.Children.Count > 1) button.Children[1].SetActive(true);
    }

    private void ShowLevel(int level, int steps, string caption)
    {
        var canRise = level < steps;
        btnUpgrade?.GameObject.SetActive(canRise);
        if (txtInfo != null) txtInfo.Value = "x" + (canRise ? level + 1 : level) + caption;
        if (txtLevel != null) txtLevel.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, LEVEL_NOW, level);
    }
}
