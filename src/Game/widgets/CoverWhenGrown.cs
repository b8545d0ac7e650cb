using System.Numerics;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Widgets;

/// <summary>
/// Keeps a round overlay sized so that at a given scale it covers its whole canvas, whatever the
/// window's shape: the circle's diameter then spans the canvas's diagonal.
/// </summary>
public sealed class CoverWhenGrown : Component
{
    /// <summary>The local scale at which the overlay must cover the canvas.</summary>
    public float FullScale { get; set; } = 30f;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        var rect = RectTransform;
        if (rect?.Parent is not RectTransform canvas) return;
        // A little more than the diagonal, so the soft rim stays outside the corners.
        var diameter = canvas.Size.Length() * 1.06f / FullScale;
        var size = new Vector2(diameter, diameter);
        if (rect.SizeDelta != size) rect.SizeDelta = size;
    }
}
