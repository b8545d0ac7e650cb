/*
 * Gives TextSets the wording for rebinding keys, with action names as pairs of their own so that
 * messages naming an action can have it translated inside them.
 */
namespace TankDuel.Game.Languages.Texts;

/// <summary>The controls page and the key plates over the battle's controls; the actions' names as the page lists them.</summary>
internal sealed class ControlsTexts : TextArea
{
    /// <summary>
    /// Lookup is case-sensitive, so "Settings" needs its own pair beside the dialogs' "SETTINGS".
    /// In "Fire is now on F" the parts are looked up separately: "Fire" becomes 开火, while F, in
    /// neither set, stays, giving "“开火”已改为 F".
    /// </summary>
    public override IReadOnlyList<TextPair> Pairs { get; } = new TextPair[]
    {
        new("CONTROLS", "按键设置"),
        new("DEFAULTS", "恢复默认"),
        new("CLOSE", "关闭"),
        new("Press a key button, then the new key.", "先点一个按键按钮，再按下新的键。"),
        new("Press the new key for {0} (Esc cancels).", "请按下“{0}”的新按键（Esc 取消）。"),
        new("Unchanged.", "未更改。"),
        new("The original keys are back.", "已恢复默认按键。"),
        new("Esc stays the back key", "Esc 固定为返回键"),
        new("{0} is already used for {1}", "{0} 已用于“{1}”"),
        new("{0} is now on {1}", "“{0}”已改为 {1}"),
        new("Drive left", "向左行驶"),
        new("Drive right", "向右行驶"),
        new("Turret left", "炮塔左转"),
        new("Turret right", "炮塔右转"),
        new("Power up", "加大力度"),
        new("Power down", "减小力度"),
        new("Fine aim", "精细瞄准"),
        new("Fire", "开火"),
        new("Weapons", "武器"),
        new("Zoom in", "放大"),
        new("Zoom out", "缩小"),
        new("Settings", "设置"),
        new("L stick", "左摇杆"),
        new("R stick", "右摇杆"),
        new("Arrows", "方向键"),
    };
}
