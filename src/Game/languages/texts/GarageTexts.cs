
namespace TankDuel.Game.Languages.Texts;

/// <summary>The garage: the tanks, their labels, the choice titles and the buttons under the strip.</summary>
internal sealed class GarageTexts : TextArea
{
    // The tanks' names, given in both cases (the HUD shows them in capitals).
    private static readonly IReadOnlyList<TextPair> Names =
    [
        new("Abrams", "艾布拉姆斯"),
        new("Frost", "寒霜"),
        new("Buratino", "布拉提诺"),
        new("Coalition", "联盟"),
        new("Blazer", "烈焰"),
        new("Spectre", "幽灵"),
    ];

    public override IReadOnlyList<TextPair> Pairs { get; } = Build();

    private static TextPair[] Build()
    {
        var pairs = new List<TextPair>
        {
            new("Player One Choose", "玩家选择"),
            new("Player Two Choose", "玩家二选择"),
            new("P1", "P1"),
            new("P2", "P2"),
            new("HP {0}", "生命值 {0}"),
            new("BUY", "购买"),
            new("CHOOSE", "选择"),
            new("UPGRADE", "升级"),
            new("You need more than {0} coins for this tank", "金币需要多于 {0} 枚才能买下这辆坦克"),
        };
        foreach (var name in Names)
        {
            pairs.Add(name);
            pairs.Add(name with { English = name.English.ToUpperInvariant() });
        }
        return pairs.ToArray();
    }
}
