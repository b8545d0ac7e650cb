/*
 * Pairs the upgrade panel's English labels and purchase messages with their Chinese wording, as
 * fixed data without logic.
 */
namespace TankDuel.Game.Languages.Texts;

/// <summary>The upgrade panel: its rows and the messages of a paid upgrade.</summary>
internal sealed class UpgradeTexts : TextArea
{
    /// <summary>
    /// The \n puts the multiplier above its label: 2 in "x{0}\nSpeed" gives "x2" over "Speed". Both
    /// languages need the break.
    /// </summary>
    public override IReadOnlyList<TextPair> Pairs { get; } = new TextPair[]
    {
        new("UPGRADES", "升级"),
        new("Every tank drives faster and hits harder", "所有坦克都开得更快、打得更狠"),
        new("SPEED", "速度"),
        new("POWER", "能量"),
        new("VIDEO", "看视频"),
        new("OK", "好的"),
        new("x{0}\nSpeed", "x{0}\n速度"),
        new("Now x{0}", "当前 x{0}"),
        new("x{0}\nPower", "x{0}\n能量"),
        new("You don't have enough coins !!!", "你没有足够的金币 !!!"),
        new("You don't have enough gems!!!", "你的宝石不够！！！"),
        new("Speed upgraded!", "您已成功升级了速度"),
        new("Power upgraded!", "您已成功升级了能量"),
    };
}
