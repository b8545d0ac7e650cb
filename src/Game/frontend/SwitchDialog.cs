using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Frontend;

/// <summary>A dialog with switch buttons that show on or off by their sprite, text colour and caption.</summary>
public abstract class SwitchDialog : DialogButtons
{
    /// <summary>The caption colour of a switch that is on: a dark red that reads on the light on-sprite.</summary>
    public static readonly Color ON_TEXT = new(0.4245283f, 0.09011215f, 0.09011215f, 1f);

    /// <summary>The colon of the captions written on toggling: ASCII and a space.</summary>
    protected const string COLON = ": ";

    /// <summary>The full-width colon, with no space, of the in-match captions set before the first frame.</summary>
    protected const string WIDE_COLON = "：";

    public Sprite? onSprite;
    public Sprite? offSprite;

    /// <summary>"音乐: 开" and the like: the switch's name, a colon and 开 (on) or 关 (off).</summary>
    protected static string Caption(string name, string colon, bool isOn) => name + colon + (isOn ? "开" : "关");

    /// <summary>A press of a sound switch: the press look, the switch flipped and saved, its toggle caption.</summary>
    protected void FlipSound(Button? button)
    {
        if (button != null) PressStart(button);
        GameData.Sound(!GameData.playerState.isSound);
        PrepareButton(button, GameData.playerState.isSound, Caption("声音", COLON, GameData.playerState.isSound));
    }

    /// <summary>
    /// A press of a music switch: as <see cref="FlipSound"/>, then the screen's music started or
    /// stopped by the new switch, and the publisher's music switch following it.
    /// </summary>
    protected void FlipMusic(Button? button, Action? playScreenMusic)
    {
        if (button != null) PressStart(button);
        GameData.Music(!GameData.playerState.isMusic);
        PrepareButton(button, GameData.playerState.isMusic, Caption("音乐", COLON, GameData.playerState.isMusic));
        playScreenMusic?.Invoke();
        MusicLink.Follow(GameData.playerState.isMusic);
    }

    public void PrepareButton(Button? button, bool isOn, string title)
    {
        if (button == null) return;
        var image = button.TargetGraphic ?? button.GetComponent<Image>();
        if (image != null) image.Sprite = isOn ? onSprite : offSprite;
        var text = button.GetComponentInChildren<Text>(includeInactive: true);
        if (text == null) return;
        text.Value = title;
        text.Color = isOn ? ON_TEXT : Color.White;
    }
}
