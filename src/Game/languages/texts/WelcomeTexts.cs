/*
 * Pairs the welcome card's English and Chinese wording, with separate instructions for on-screen
 * joysticks, a gamepad and a keyboard.
 */
namespace TankDuel.Game.Languages.Texts;

/// <summary>The welcome card of a first start: how to play with the device in use, and its switches.</summary>
internal sealed class WelcomeTexts : TextArea
{
    /// <summary>
    /// Key names come in through placeholders: with A and D, "Hold {0} or {1}" reads "Hold A or D".
    /// In the four-key sentence {0} and {1} turn the barrel while {2} and {3} set the power, in
    /// both languages. The right joystick and right stick sentences share one Chinese text, so
    /// Chinese cannot be mapped back to a single English entry.
    /// </summary>
    public override IReadOnlyList<TextPair> Pairs { get; } = new TextPair[]
    {
        new("WELCOME, COMMANDER!", "欢迎你，指挥官！"),
        new("DRIVE", "行驶"),
        new("AIM", "瞄准"),
        new("FIRE", "开火"),
        new("Hold the left joystick to either side", "把左摇杆按向一侧并按住"),
        new("Right joystick: its direction is the angle, how far you push it the power", "右摇杆：方向决定角度，推得越远力度越大"),
        new("The red button", "按红色按钮"),
        new("Left stick, to either side", "左摇杆推向一侧"),
        new("Right stick: its direction is the angle, how far you push it the power", "右摇杆：方向决定角度，推得越远力度越大"),
        new("A or the right trigger", "A 键或右扳机"),
        new("Hold {0} or {1}", "按住 {0} 或 {1}"),
        new("The left and right arrows turn the barrel, up and down set the power", "左右方向键转动炮管，上下方向键调节力度"),
        new("{0} and {1} turn the barrel, {2} and {3} set the power", "{0} 和 {1} 转动炮管，{2} 和 {3} 调节力度"),
        new("Press {0}", "按 {0}"),
        new("Sound and music start off: switch them on here or in the settings.", "声音和音乐起初是关闭的：可以在这里或设置中打开。"),
        new("LET'S PLAY", "开始吧"),
    };
}
