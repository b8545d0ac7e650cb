using System.Numerics;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Visuals;

/// <summary>
/// Draws a bar's fill as a shortened pill rather than a cropped one, so its end stays round at
/// any amount (a cropped pill ends in a wedge). The fill amount stays the image's own.
/// </summary>
public class BarFillWidth : Component
{
    private Image? _image;
    private float _shown = -1;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (_image?.RectTransform is not { } rect) return;
        var f = Math.Clamp(_image.FillAmount, 0f, 1f);
        if (f == _shown) return;
        _shown = f;
        _image.Enabled = f > 0;
        // The insets live in the size and position, which do not depend on the anchors.
        if (_image.FillFromEnd) rect.AnchorMin = new Vector2(1 - f, 0);
        else rect.AnchorMax = new Vector2(f, 1);
    }
}
