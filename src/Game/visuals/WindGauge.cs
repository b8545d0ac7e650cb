using System.Globalization;
using System.Numerics;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Conditions;

namespace TankDuel.Game.Visuals;

/// <summary>
/// The wind in the battle's HUD: an arrow the way it blows, longer the stronger it is, and its
/// strength as a figure. Hidden in matches without wind and until the first turn's wind blows; the
/// texts change only when the wind does.
/// </summary>
public sealed class WindGauge : Component
{
    /// <summary>The wind at which the arrow is longest.</summary>
    public const float StrongestShown = 4f;

    public MatchConditions? Conditions;
    public GameObject? Plate;
    public Image? Arrow;
    public Text? Figure;

    private float _shown = float.NaN;

    protected override void Update()
    {
        // Before the first turn draws it no wind blows yet: a calm figure would be a wind that is not the match's.
        var windy = Conditions != null && Conditions.Options.Wind != WindOption.Off && Conditions.Wind != 0;
        if (Plate != null && Plate.ActiveSelf != windy) Plate.SetActive(windy);
        if (!windy || Conditions!.Wind == _shown) return;
        _shown = Conditions.Wind;
        if (Figure != null) Figure.Value = MathF.Abs(_shown).ToString("0.0", CultureInfo.InvariantCulture);
        if (Arrow == null) return;
        var length = 0.45f + (0.55f * Math.Clamp(MathF.Abs(_shown) / StrongestShown, 0f, 1f));
        Arrow.Transform.LocalScale = new Vector3(_shown < 0 ? -length : length, 1, 1);
        Arrow.Enabled = _shown != 0;
    }
}
