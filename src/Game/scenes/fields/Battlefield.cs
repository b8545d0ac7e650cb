using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Art;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Scenes.Fields;

/// <summary>The playable ground with its obstacles, the border colliders and the two spawn points.</summary>
public static class Battlefield
{
    private const float BORDER_THICKNESS = 1f;

    /// <summary>
    /// Cover draws behind the tanks (above the ground). Tanks pass it, as cover that stopped them
    /// made them rear up on their motors; drawn in front of it they plainly drive past it.
    /// </summary>
    private const int COVER_ORDER = 5;
    private const float BORDER_HEIGHT = 400f;

    /// <summary>The spawn points and the object marking the field's side edge; they outlast each field.</summary>
    public sealed record Marks(GameObject Spawn1, GameObject Spawn2, GameObject Edge)
    {
        /// <summary>Makes the three marks below <paramref name="parent"/>.</summary>
        public static Marks Create(GameObject parent) =>
            new(parent.CreateChild("player1Spwan"), parent.CreateChild("player2Spwan"), parent.CreateChild("border"));
    }

    /// <summary>The field the current match is played on.</summary>
    public static FieldDesign Current => GameRun.Current.Match.BuiltField;

    /// <summary>
    /// Builds the ground, cover and borders of a field below <paramref name="parent"/> and moves the
    /// marks onto it; returns the field's root and its ground.
    /// </summary>
    public static (GameObject Root, Ground Ground) Build(GameObject parent, FieldDesign design, Marks marks)
    {
        GameRun.Current.Match.BuiltField = design;
        var layout = design.Layout;
        var field = parent.CreateChild("Battlefield");
        var ground = Ground.Build(field, layout.GroundOutline(), BattleArt.TerrainOf(design.Palette));
        foreach (var obstacle in design.Cover) ground.HoldCover(BuildObstacle(field, layout, obstacle), obstacle.Kind);
        BuildBorders(field, layout.PlayHalfWidth);

        marks.Spawn1.Transform.Position = new Vector3(layout.Spawn(1), 0);
        marks.Spawn2.Transform.Position = new Vector3(layout.Spawn(2), 0);
        marks.Edge.Transform.Position = new Vector3(layout.HalfWidth, 0, 0);
        return (field, ground);
    }

    private static Transform BuildObstacle(GameObject field, BattlefieldLayout layout, ObstaclePlacement placement)
    {
        var obstacle = field.CreateChild(placement.Name);
        var groundY = layout.GroundHeight(placement.X);
        obstacle.Transform.Position = new Vector3(placement.X, groundY + placement.Lift, 0);
        obstacle.Transform.EulerAngles = new Vector3(0, 0, placement.Tilt);
        var art = placement.Art;
        var renderer = obstacle.AddComponent<SpriteRenderer>();
        renderer.Sprite = art.Sprite;
        renderer.SortingOrder = COVER_ORDER;
        var shape = obstacle.AddComponent<PolygonCollider2D>();
        shape.Points = art.Outline.ToArray();
        shape.Friction = 0.8f;
        shape.CollidesWithLayers = PhysicsLayers.ALL_BUT_TANKS;
        return obstacle.Transform;
    }

    private static void BuildBorders(GameObject field, float halfWidth)
    {
        var half = halfWidth + BORDER_THICKNESS / 2;
        var bottom = BattlefieldLayout.GroundBottom;
        Border(field, "borderLeft", new Vector2(-half, BORDER_HEIGHT / 2 + bottom), new Vector2(BORDER_THICKNESS, BORDER_HEIGHT));
        Border(field, "borderRight", new Vector2(half, BORDER_HEIGHT / 2 + bottom), new Vector2(BORDER_THICKNESS, BORDER_HEIGHT));
        Border(field, "borderBottom", new Vector2(0, bottom - BORDER_THICKNESS / 2), new Vector2(4 * (half + BattlefieldLayout.Overhang), BORDER_THICKNESS));
    }

    private static void Border(GameObject field, string name, Vector2 centre, Vector2 size)
    {
        var border = field.CreateChild(name);
        border.Tag = BattleTags.BORDER;
        border.Transform.Position = new Vector3(centre, 0);
        var box = border.AddComponent<BoxCollider2D>();
        box.Size = size;
        // Slippery, so a tank pushing against it cannot climb it and rear up.
        box.Friction = 0;
    }
}
