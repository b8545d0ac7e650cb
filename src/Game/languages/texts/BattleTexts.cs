/*
 * Feeds the battle's wording to TextSets, which indexes both sides of each plain pair and matches
 * those with numbered parts as patterns.
 */
namespace TankDuel.Game.Languages.Texts;

/// <summary>The battle: the HUD, the weapons, the turn banner, the hit figures and the results.</summary>
internal sealed class BattleTexts : TextArea
{
    /// <summary>
    /// Order matters where a side repeats: the first pair keeps the key, so 武器 reads back as
    /// "WEAPON", not "WEAPONS". Filled parts are looked up too: "PLAYER 1 WINS!" becomes "玩家 1
    /// 获胜！".
    /// </summary>
    public override IReadOnlyList<TextPair> Pairs { get; } = new TextPair[]
    {
        new("FUEL", "燃料"),
        new("WEAPON", "武器"),
        new("WEAPONS", "武器"),
        new("Rocket", "火箭弹"),
        new("Drone Strike", "无人机突袭"),
        new("Big Shell", "重型炮弹"),
        new("Air Strike", "空袭"),
        new("Power {0}   Damage {1}", "力度 {0}   伤害 {1}"),
        new("Player 1", "玩家 1"),
        new("Player 2", "玩家 2"),
        new("PLAYER 1", "玩家 1"),
        new("PLAYER 2", "玩家 2"),
        new("Computer", "电脑"),
        new("COMPUTER", "电脑"),
        new("{0} · {1}", "{0} · {1}"),
        new("MISS", "未命中"),
        new("{0} WINS!", "{0} 获胜！"),
        new("THE COMPUTER WINS!", "电脑获胜！"),
        new("VICTORY", "胜利"),
        new("COINS WON", "赢得金币"),
        new("THE MATCH PAID", "本局获得"),
        new("TOTAL", "总计"),
        new("CONTINUE", "继续"),
        new("WATCH REPLAY", "观看回放"),
        new("REPLAY", "回放"),
        new("NEXT TURN ▶▶", "下一回合 ▶▶"),
        new("THE MATCH PAID", "本局奖励"),
    };
}
