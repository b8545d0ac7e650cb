namespace TankDuel.Game.Languages.Texts;

/// <summary>The line at the top of the screen while progress cannot be saved.</summary>
internal sealed class NoticeTexts : TextArea
{
    public override IReadOnlyList<TextPair> Pairs { get; } = new TextPair[]
    {
        new("Progress could not be saved.", "进度未能保存。"),
        new("Progress is not being saved: the save file could not be read.", "进度不会被保存：无法读取存档文件。"),
        new("THIS TOTAL COULD NOT BE SAVED", "这个总数未能保存"),
    };
}
