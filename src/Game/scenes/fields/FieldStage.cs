using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Scenes.Fields;

/// <summary>
/// Lays the battlefield each match is played on: one when the battle first opens, and a fresh
/// one (drawn again, or the one asked for) whenever the battle opens after a match was played.
/// It sits on the battle's root, whose activation opens each match.
/// </summary>
public class FieldStage : Component
{
    public GameObject? World;
    public Battlefield.Marks? Marks;
    public PanZoom? Camera;

    private GameObject? _scenery;
    private GameObject? _field;
    private bool _played;

    protected override void OnEnable()
    {
        if (_field != null && !_played) return;
        Lay(FieldCatalog.Pick());
    }

    protected override void OnDisable() => _played |= GameController.Instance?.player1 != null;

    private void Lay(FieldDesign design)
    {
        if (World == null || Marks == null) return;
        if (_scenery != null) GameObject.Destroy(_scenery);
        if (_field != null) GameObject.Destroy(_field);
        _scenery = Scenery.Build(World, design);
        _field = Battlefield.Build(World, design, Marks);
        _played = false;
        if (Camera != null) Camera.fieldFloor = design.Layout.LowestGround();
    }
}
