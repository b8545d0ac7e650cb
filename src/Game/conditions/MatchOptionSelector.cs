using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Scenes.Fields;

namespace TankDuel.Game.Conditions;

/// <summary>
/// The match options on the mode panel: one button each for the field, the wind and the ground,
/// showing the stored choice; a press (a click, Enter on the focused button, a pad's A) moves it on
/// to the next choice and stores it at once.
/// </summary>
public sealed class MatchOptionSelector : Component
{
    /// <summary>The fields in the order a press goes through them (null: drawn for each match).</summary>
    public static readonly IReadOnlyList<string?> Fields = [null, .. FieldCatalog.Names];

    /// <summary>What the player reads for each field of <see cref="Fields"/>.</summary>
    public static readonly IReadOnlyList<string> FieldTitles = ["RANDOM", "MEADOW", "DESERT", "SNOW", "NEW LAND"];

    /// <summary>What the player reads for each wind, in option order.</summary>
    public static readonly IReadOnlyList<string> WindTitles = ["NO WIND", "LIGHT", "STRONG"];

    /// <summary>What the player reads for each ground, in option order.</summary>
    public static readonly IReadOnlyList<string> GroundTitles = ["SOLID", "CRATERS"];

    public Text? FieldValue;
    public Text? WindValue;
    public Text? GroundValue;

    private bool _listening;

    /// <summary>Wires the three buttons; each press moves its option on.</summary>
    public void Listen(Button field, Button wind, Button ground)
    {
        if (_listening) return;
        _listening = true;
        field.OnClick.AddListener(() => Store(Stored with { Field = Fields[(IndexOf(Stored.Field) + 1) % Fields.Count] }));
        wind.OnClick.AddListener(() => Store(Stored with { Wind = (WindOption)(((int)Stored.Wind + 1) % WindTitles.Count) }));
        ground.OnClick.AddListener(() => Store(Stored with { Ground = (GroundOption)(((int)Stored.Ground + 1) % GroundTitles.Count) }));
    }

    protected override void OnEnable() => Show(Stored);

    private static MatchOptions Stored => MatchChoices.Stored;

    private void Store(MatchOptions options)
    {
        MatchChoices.Choose(options);
        Show(options);
    }

    private void Show(MatchOptions options)
    {
        if (FieldValue != null) FieldValue.Value = FieldTitles[IndexOf(options.Field)];
        if (WindValue != null) WindValue.Value = WindTitles[(int)options.Wind];
        if (GroundValue != null) GroundValue.Value = GroundTitles[(int)options.Ground];
    }

    private static int IndexOf(string? field)
    {
        for (var i = 0; i < Fields.Count; i++)
        {
            if (Fields[i] == field) return i;
        }
        return 0;
    }
}
