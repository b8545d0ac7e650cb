namespace TankDuel.Game.Languages.Texts;

/// <summary>The match options of the mode panel and the wind in the battle's HUD.</summary>
internal sealed class FieldTexts : TextArea
{
    public override IReadOnlyList<TextPair> Pairs { get; } = new TextPair[]
    {
        new("WIND", "风力"),
        new("FIELD", "场地"),
        new("GROUND", "地面"),
        new("RANDOM", "随机"),
        new("MEADOW", "草原"),
        new("DESERT", "沙漠"),
        new("SNOW", "雪原"),
        new("NEW LAND", "新大陆"),
        new("NO WIND", "无风"),
        new("LIGHT", "微风"),
        new("STRONG", "强风"),
        new("SOLID", "坚实"),
        new("CRATERS", "弹坑"),
    };
}
