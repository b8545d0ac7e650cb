using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Visuals;

/// <summary>
/// The dim layer behind a dialog: as dark as the dialog is grown and opaque, so it fades in and out
/// with the dialog's own animation, and it catches taps only while it can be seen.
/// </summary>
public sealed class DialogShade : Component
{
    private const float HiddenScale = 0.1f;
    private const float ShownScale = 0.9f;

    /// <summary>The dialog whose scale and opacity the shade follows.</summary>
    public GameObject? Dialog { get; set; }

    /// <summary>The full-screen image that dims.</summary>
    public Image? Image { get; set; }

    /// <summary>The shade's opacity while the dialog is fully shown.</summary>
    public float Darkness { get; set; } = 0.55f;

    protected override void Update()
    {
        if (Dialog == null || Image == null) return;
        var grown = Mathf.InverseLerp(HiddenScale, ShownScale, Dialog.Transform.LocalScale.X);
        var seen = MathF.Min(grown * grown * (3f - 2f * grown), CanvasGroup.EffectiveAlpha(Dialog));
        Image.Color = Image.Color.WithAlpha(Darkness * seen);
        Image.RaycastTarget = seen > 0.01f;
    }
}
