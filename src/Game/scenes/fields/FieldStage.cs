using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;
using TankDuel.Game.Conditions;

namespace TankDuel.Game.Scenes.Fields;

/// <summary>
/// Lays the battlefield each match is played on: one when the battle first opens, and a fresh
/// one (drawn again, or the one chosen) whenever the battle opens after a match was played.
/// It sits on the battle's root, whose activation opens each match, and hands the field and the
/// options of the match to the match's conditions.
/// </summary>
public class FieldStage : Component
{
    public GameObject? World;
    public Battlefield.Marks? Marks;
    public PanZoom? Camera;
    public MatchConditions? Conditions;

    private GameObject? _scenery;
    private GameObject? _field;
    private bool _played;

    protected override void OnEnable()
    {
        if (_field != null && !_played) return;
        var options = MatchChoices.Current;
        Lay(FieldCatalog.Pick(options.Field, MatchChoices.ForThisRun?.LandSeed), options);
    }

    protected override void OnDisable() => _played |= GameController.Instance?.player1 != null;

    private void Lay(FieldDesign design, MatchOptions options)
    {
        if (World == null || Marks == null) return;
        if (_scenery != null) GameObject.Destroy(_scenery);
        if (_field != null) GameObject.Destroy(_field);
        var (field, ground) = Battlefield.Build(World, design, Marks);
        _field = field;
        _scenery = Scenery.Build(World, design, ground);
        _played = false;
        Conditions?.Lay(options, design, ground);
        if (Camera != null) Camera.fieldFloor = design.Layout.LowestGround();
    }
}
