using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Art;

namespace TankDuel.Game.Scenes.Fields;

/// <summary>
/// The playable ground of a field: one surface line, which blasts may dig into, with the collider,
/// the earth and the lip drawn along it, and the cover and tufts that stand on it. A crater moves
/// the line, the collider and the pictures in place, only where it dug, so the ground is drawn
/// afresh only when it changed and digging allocates nothing.
/// </summary>
public sealed class Ground : Component
{
    /// <summary>Craters go no deeper than this above the earth's bottom.</summary>
    private const float DeepestDig = BattlefieldLayout.GroundBottom + 2f;

    // The lip over dug earth: scorched, as the blast left it.
    private static readonly Color Scorched = new(0.42f, 0.33f, 0.28f);

    private readonly List<(Transform Transform, float X, bool Tilts)> _standing = new();
    private readonly List<(Transform Transform, CoverKind Kind)> _cover = new();
    private readonly List<float> _heightsBefore = new();
    private Vector2[] _line = Array.Empty<Vector2>();
    // The surface as the field was laid: every crater is a bowl below it, so craters overlapping
    // keep their walls as gentle as one alone.
    private Vector2[] _laid = Array.Empty<Vector2>();
    // The stretch of the line the crater being dug lowered.
    private int _lowest;
    private int _highest;
    private EdgeCollider2D? _edge;
    private MeshRenderer2D? _earth;
    private MeshRenderer2D? _lip;
    private TerrainArt? _terrain;

    /// <summary>The surface line from well past one edge to well past the other, in world units.</summary>
    public IReadOnlyList<Vector2> Line => _line;

    /// <summary>Craters dug so far.</summary>
    public int Craters { get; private set; }

    /// <summary>The cover standing on the ground.</summary>
    public IReadOnlyList<(Transform Transform, CoverKind Kind)> Cover => _cover;

    /// <summary>Builds the ground of a surface line below <paramref name="field"/>.</summary>
    public static Ground Build(GameObject field, Vector2[] line, TerrainArt terrain)
    {
        var ground = field.CreateChild("Ground");
        var edge = ground.AddComponent<EdgeCollider2D>();
        edge.Points = line;
        edge.Friction = 0.9f;

        var earth = ground.AddComponent<MeshRenderer2D>();
        earth.SortingOrder = 0;
        earth.Texture = terrain.GroundTexture;
        earth.Texture.Repeat = true;

        var lip = ground.CreateChild("grass").AddComponent<MeshRenderer2D>();
        lip.SortingOrder = 1;
        lip.Texture = terrain.GrassLip;
        lip.Texture.Repeat = true;

        var component = ground.AddComponent<Ground>();
        component._line = (Vector2[])line.Clone();
        component._laid = (Vector2[])line.Clone();
        component._edge = edge;
        component._earth = earth;
        component._lip = lip;
        component._terrain = terrain;
        component.FillBelow();
        component.Strip();
        return component;
    }

    /// <summary>The ground's height at x, as the collider has it.</summary>
    public float HeightAt(float x) => HeightOn(_line, x);

    private static float HeightOn(Vector2[] line, float x)
    {
        if (line.Length == 0) return 0;
        var step = line[1].X - line[0].X;
        var at = (x - line[0].X) / step;
        var i = Math.Clamp((int)MathF.Floor(at), 0, line.Length - 2);
        var t = Math.Clamp(at - i, 0f, 1f);
        return line[i].Y + ((line[i + 1].Y - line[i].Y) * t);
    }

    /// <summary>Something standing on the ground (a tuft, a stone) that sinks with it and, if it tilts, turns to its slope.</summary>
    public void Hold(Transform standing, bool tilts)
    {
        var p = standing.Position;
        _standing.Add((standing, p.X, tilts));
    }

    /// <summary>A piece of cover on the ground: it sinks with the ground under it.</summary>
    public void HoldCover(Transform cover, CoverKind kind)
    {
        _cover.Add((cover, kind));
        Hold(cover, tilts: false);
    }

    /// <summary>
    /// Digs a crater for a blast of the given radius: a bowl whose bottom lies that far below the
    /// blast's centre, its walls climbing out as <see cref="CraterWall"/> lets them over the field as
    /// laid, so that a tank in it can drive out, however many craters overlap. What stands there
    /// sinks with it; bodies resting on it are not woken here.
    /// </summary>
    /// <returns>Whether the ground changed.</returns>
    public bool Dig(Vector2 centre, float radius)
    {
        if (_line.Length < 2 || radius <= 0) return false;
        var depth = HeightOn(_laid, centre.X) - centre.Y + radius;
        if (depth <= 0) return false;
        RememberStandingHeights(centre.X, CraterWall.Reach(depth));
        var step = _line[1].X - _line[0].X;
        var right = Math.Max(0, (int)MathF.Ceiling((centre.X - _line[0].X) / step));
        _lowest = -1;
        _highest = -1;
        DigOutward(centre.X, depth, right, 1);
        DigOutward(centre.X, depth, right - 1, -1);
        if (_lowest < 0) return false;
        Craters++;
        _edge?.MovePoints(_lowest, _line.AsSpan(_lowest, _highest - _lowest + 1));
        RedrawEarth(_lowest, _highest);
        RedrawLip(_lowest, _highest);
        SettleStanding();
        return true;
    }

    // From the crater's middle to its rim on one side, lowering the line to the bowl below the field as laid.
    private void DigOutward(float middle, float depth, int first, int direction)
    {
        var at = middle;
        var field = HeightOn(_laid, middle);
        for (var i = first; i >= 0 && i < _line.Length; i += direction)
        {
            depth -= CraterWall.Fall(MathF.Abs(at - middle), MathF.Abs(_line[i].X - at), depth, _laid[i].Y - field);
            if (depth <= 0) return;
            at = _line[i].X;
            field = _laid[i].Y;
            var floor = MathF.Max(field - depth, DeepestDig);
            if (_line[i].Y <= floor) continue;
            _line[i].Y = floor;
            _lowest = _lowest < 0 ? i : Math.Min(_lowest, i);
            _highest = Math.Max(_highest, i);
        }
    }

    private void RememberStandingHeights(float x, float reach)
    {
        _heightsBefore.Clear();
        foreach (var (_, at, _) in _standing) _heightsBefore.Add(MathF.Abs(at - x) <= reach + 1f ? HeightAt(at) : float.NaN);
    }

    private void SettleStanding()
    {
        for (var i = 0; i < _standing.Count; i++)
        {
            var before = _heightsBefore[i];
            if (float.IsNaN(before)) continue;
            var (transform, at, tilts) = _standing[i];
            var p = transform.Position;
            transform.Position = new Vector3(p.X, p.Y + HeightAt(at) - before, p.Z);
            if (tilts) transform.EulerAngles = new Vector3(0, 0, MathF.Atan((HeightAt(at + 0.15f) - HeightAt(at - 0.15f)) / 0.3f) * Mathf.Rad2Deg);
        }
    }

    // The earth: one quad per segment down to the bottom, textured in world units so it tiles.
    private void FillBelow()
    {
        var n = _line.Length;
        var terrain = _terrain!;
        var vertices = new Vector2[n * 2];
        var uvs = new Vector2[n * 2];
        var colors = new Color[n * 2];
        for (var i = 0; i < n; i++)
        {
            vertices[(2 * i) + 1] = new Vector2(_line[i].X, BattlefieldLayout.GroundBottom);
            uvs[(2 * i) + 1] = new Vector2(_line[i].X / terrain.GroundTileUnits, -BattlefieldLayout.GroundBottom / terrain.GroundTileUnits);
            colors[2 * i] = Color.White;
            colors[(2 * i) + 1] = terrain.Depth;
        }
        _earth!.Vertices = vertices;
        _earth.Uvs = uvs;
        _earth.Colors = colors;
        _earth.Indices = Quads(n);
        RedrawEarth(0, n - 1);
    }

    private void RedrawEarth(int first, int last)
    {
        var tile = _terrain!.GroundTileUnits;
        var vertices = _earth!.Vertices;
        var uvs = _earth.Uvs;
        for (var i = first; i <= last; i++)
        {
            vertices[2 * i] = _line[i];
            uvs[2 * i] = new Vector2(_line[i].X / tile, -_line[i].Y / tile);
        }
        _earth.MarkChanged();
    }

    // The lip: a band along the line whose surface lies on the collider's edge, its texture running along the line.
    private void Strip()
    {
        var n = _line.Length;
        var terrain = _terrain!;
        var uvs = new Vector2[n * 2];
        var colors = new Color[n * 2];
        var along = 0f;
        for (var i = 0; i < n; i++)
        {
            if (i > 0) along += Vector2.Distance(_line[i], _line[i - 1]);
            uvs[2 * i] = new Vector2(along / terrain.GrassLipTileUnits, 0);
            uvs[(2 * i) + 1] = new Vector2(along / terrain.GrassLipTileUnits, 1);
            colors[2 * i] = Color.White;
            colors[(2 * i) + 1] = Color.White;
        }
        _lip!.Vertices = new Vector2[n * 2];
        _lip.Uvs = uvs;
        _lip.Colors = colors;
        _lip.Indices = Quads(n);
        PlaceLip(0, n - 1);
    }

    // Dug lip is scorched; its texture is squeezed or stretched over the crater so the rest stays put.
    private void RedrawLip(int first, int last)
    {
        var before = Math.Max(first - 1, 0);
        var after = Math.Min(last + 1, _line.Length - 1);
        var uvs = _lip!.Uvs;
        var colors = _lip.Colors;
        var length = 0f;
        for (var i = before + 1; i <= after; i++) length += Vector2.Distance(_line[i], _line[i - 1]);
        var start = uvs[2 * before].X;
        var span = uvs[2 * after].X - start;
        var along = 0f;
        for (var i = before + 1; i < after; i++)
        {
            along += Vector2.Distance(_line[i], _line[i - 1]);
            var u = start + (length > 0 ? span * along / length : 0);
            uvs[2 * i].X = u;
            uvs[(2 * i) + 1].X = u;
        }
        for (var i = first; i <= last; i++)
        {
            colors[2 * i] = Scorched;
            colors[(2 * i) + 1] = Scorched;
        }
        PlaceLip(first, last);
    }

    private void PlaceLip(int first, int last)
    {
        var terrain = _terrain!;
        var above = terrain.GrassLipSurfaceV * terrain.GrassLipHeightUnits;
        var below = terrain.GrassLipHeightUnits - above;
        var vertices = _lip!.Vertices;
        for (var i = first; i <= last; i++)
        {
            vertices[2 * i] = _line[i] + new Vector2(0, above);
            vertices[(2 * i) + 1] = _line[i] - new Vector2(0, below);
        }
        _lip.MarkChanged();
    }

    private static int[] Quads(int columns)
    {
        var indices = new int[(columns - 1) * 6];
        for (var i = 0; i < columns - 1; i++)
        {
            var a = 2 * i;
            indices[6 * i] = a;
            indices[(6 * i) + 1] = a + 2;
            indices[(6 * i) + 2] = a + 1;
            indices[(6 * i) + 3] = a + 2;
            indices[(6 * i) + 4] = a + 3;
            indices[(6 * i) + 5] = a + 1;
        }
        return indices;
    }
}
