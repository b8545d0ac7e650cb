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

    /// <summary>Builds the ground, cover and borders of a field below <paramref name="parent"/> and moves the marks onto it.</summary>
    public static GameObject Build(GameObject parent, FieldDesign design, Marks marks)
    {
        GameRun.Current.Match.BuiltField = design;
        var layout = design.Layout;
        var field = parent.CreateChild("Battlefield");
        var outline = layout.GroundOutline();
        BuildGround(field, outline, BattleArt.TerrainOf(design.Palette));
        foreach (var obstacle in design.Cover) BuildObstacle(field, layout, obstacle);
        BuildBorders(field, layout.PlayHalfWidth);

        marks.Spawn1.Transform.Position = new Vector3(layout.Spawn(1), 0);
        marks.Spawn2.Transform.Position = new Vector3(layout.Spawn(2), 0);
        marks.Edge.Transform.Position = new Vector3(layout.HalfWidth, 0, 0);
        return field;
    }

    private static void BuildGround(GameObject field, Vector2[] outline, TerrainArt terrain)
    {
        var ground = field.CreateChild("Ground");
        var edge = ground.AddComponent<EdgeCollider2D>();
        edge.Points = outline;
        edge.Friction = 0.9f;

        var earth = ground.AddComponent<MeshRenderer2D>();
        earth.SortingOrder = 0;
        earth.Texture = terrain.GroundTexture;
        earth.Texture.Repeat = true;
        FillBelow(earth, outline, BattlefieldLayout.GroundBottom, terrain);

        var lip = ground.CreateChild("grass").AddComponent<MeshRenderer2D>();
        lip.SortingOrder = 1;
        lip.Texture = terrain.GrassLip;
        lip.Texture.Repeat = true;
        Strip(lip, outline, terrain);
    }

    // The earth: one quad per outline segment down to the bottom, textured in world units so it tiles.
    private static void FillBelow(MeshRenderer2D mesh, Vector2[] outline, float bottom, TerrainArt terrain)
    {
        var tile = terrain.GroundTileUnits;
        var n = outline.Length;
        var vertices = new Vector2[n * 2];
        var uvs = new Vector2[n * 2];
        var colors = new Color[n * 2];
        var indices = new int[(n - 1) * 6];
        for (var i = 0; i < n; i++)
        {
            var top = outline[i];
            vertices[2 * i] = top;
            vertices[2 * i + 1] = new Vector2(top.X, bottom);
            uvs[2 * i] = new Vector2(top.X / tile, -top.Y / tile);
            uvs[2 * i + 1] = new Vector2(top.X / tile, -bottom / tile);
            colors[2 * i] = Color.White;
            colors[2 * i + 1] = terrain.Depth;
        }
        FillQuads(indices, n);
        mesh.Vertices = vertices;
        mesh.Uvs = uvs;
        mesh.Colors = colors;
        mesh.Indices = indices;
    }

    // The grass lip: a band along the outline whose surface line lies on the collider's edge.
    private static void Strip(MeshRenderer2D mesh, Vector2[] outline, TerrainArt terrain)
    {
        var above = terrain.GrassLipSurfaceV * terrain.GrassLipHeightUnits;
        var below = terrain.GrassLipHeightUnits - above;
        var n = outline.Length;
        var vertices = new Vector2[n * 2];
        var uvs = new Vector2[n * 2];
        var indices = new int[(n - 1) * 6];
        var along = 0f;
        for (var i = 0; i < n; i++)
        {
            if (i > 0) along += Vector2.Distance(outline[i], outline[i - 1]);
            vertices[2 * i] = outline[i] + new Vector2(0, above);
            vertices[2 * i + 1] = outline[i] - new Vector2(0, below);
            uvs[2 * i] = new Vector2(along / terrain.GrassLipTileUnits, 0);
            uvs[2 * i + 1] = new Vector2(along / terrain.GrassLipTileUnits, 1);
        }
        FillQuads(indices, n);
        mesh.Vertices = vertices;
        mesh.Uvs = uvs;
        mesh.Indices = indices;
    }

    private static void FillQuads(int[] indices, int columns)
    {
        for (var i = 0; i < columns - 1; i++)
        {
            var a = 2 * i;
            indices[6 * i] = a;
            indices[6 * i + 1] = a + 2;
            indices[6 * i + 2] = a + 1;
            indices[6 * i + 3] = a + 2;
            indices[6 * i + 4] = a + 3;
            indices[6 * i + 5] = a + 1;
        }
    }

    private static void BuildObstacle(GameObject field, BattlefieldLayout layout, ObstaclePlacement placement)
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
