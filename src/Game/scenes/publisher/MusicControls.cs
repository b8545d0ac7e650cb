/*
 * Lays out a caption, a switch, a slider and a volume text in one row and gives the last three to
 * a Kesh_MusicSetting on that row. The setting is returned so that a caller can move the row, as
 * PublisherControls does.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Publisher;
using TankDuel.Game.Scenes.Hud;

namespace TankDuel.Game.Scenes.Publisher;

/// <summary>The publisher's music switch and volume slider with its "音量：" label, bound by a <see cref="Kesh_MusicSetting"/>.</summary>
public static class MusicControls
{
    /// <summary>
    /// The width fits the offsets below exactly: the caption reaches left to -250 - 60 = -310 and
    /// the volume text right to 250 + 60 = 310.
    /// </summary>
    private static readonly Vector2 RowSize = new(620, 60);
    private static readonly Vector2 SliderSize = new(240, 22);
    private static readonly Color Track = Color.FromHex("#0D1B33");
    private static readonly Color Fill = Color.FromHex("#4CC457");

    public static Kesh_MusicSetting Build(GameObject parent, Vector2 at, Color? ink = null)
    {
        var color = ink ?? Color.White;
        var row = UIFactory.CreateRect(parent, "MusicSetting", at, RowSize).GameObject;
        var caption = UIFactory.CreateText(row, "Caption", "背景音乐", 24, color, new Vector2(-250, 0), new Vector2(120, 40));
        caption.Bold = true;
        var toggle = UIFactory.CreateToggle(row, "MusicToggle", null, null, new Vector2(-160, 0), new Vector2(44, 44));
        toggle.GetComponent<Image>()!.Color = Color.White.WithAlpha(0.9f);
        toggle.Graphic!.Color = Fill;
        var slider = UIFactory.CreateSlider(row, "VolumeSlider", new Vector2(50, 0), SliderSize, Track, Fill, UiArt.JoystickKnob);
        slider.HandleRect!.SizeDelta = new Vector2(40, 18);
        var volume = UIFactory.CreateText(row, "Volume", "音量：", 24, color, new Vector2(250, 0), new Vector2(120, 40), TextAnchor.MiddleLeft);
        // Only a missing ink brings the outline. Passing white explicitly gives the same text
        // colour without it.
        if (ink == null) volume.OutlineColor = caption.OutlineColor = HudLayout.TextOutline;
        var setting = row.AddComponent<Kesh_MusicSetting>();
        setting._BGMController = toggle;
        setting._volumeSlider = slider;
        setting._volumeValue = volume;
        return setting;
    }
}
