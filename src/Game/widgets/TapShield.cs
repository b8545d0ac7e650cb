using System.Numerics;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Widgets;

/// <summary>
/// A clear full-screen image that takes every tap while an overlay is open (its scale is not
/// zero), so nothing behind a screen change can be pressed until it is over.
/// </summary>
public sealed class TapShield : Component
{
    /// <summary>The overlay whose opening raises the shield.</summary>
    public Transform? Overlay { get; set; }

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var image = GetComponent<Image>();
        if (image != null) image.RaycastTarget = Overlay != null && Overlay.LocalScale != Vector3.Zero;
    }
}
