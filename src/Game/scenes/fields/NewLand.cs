using System.Numerics;
using TankDuel.Game.Art;

namespace TankDuel.Game.Scenes.Fields;

/// <summary>
/// New land: a battlefield grown from a seed. Rolling hills with one feature (a hill, a plateau, a
/// ridge or a valley beside a rise), the starts levelled to one height, cover on the open ground
/// between the starts, the colours and sky of one of the fields. A shape that would not be fair
/// (see <see cref="FieldFairness"/>) is grown again from the same seed; the same seed always
/// grows the same field.
/// </summary>
public static class NewLand
{
    /// <summary>The field's name, as <c>--field</c> takes it and a replay records it.</summary>
    public const string Name = "generated";

    private const int Attempts = 16;
    private const float Steepest = FieldFairness.SteepestSlope * 0.95f;

    private static readonly IReadOnlyList<FieldPalette> Palettes = [FieldPalette.Meadow, FieldPalette.Desert, FieldPalette.SnowDusk, FieldPalette.Autumn];

    private enum Feature
    {
        Hill,
        Plateau,
        Ridge,
        Valley,
    }

    /// <summary>The field of a seed.</summary>
    public static FieldDesign Grow(int seed)
    {
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var design = Shape(seed, attempt);
            if (FieldFairness.Problem(design) == null) return design;
        }
        return Shape(seed, Attempts, calm: true);
    }

    private static FieldDesign Shape(int seed, int attempt, bool calm = false)
    {
        var random = new LandRandom(seed, attempt);
        var halfWidth = random.Range(19f, 21f);
        var spawnX = random.Range(12.5f, 14f);
        var level = random.Range(-4.8f, -4.3f);
        var rolling = new Wave[]
        {
            new(random.Range(0.5f, 1.1f), random.Range(0.15f, 0.26f), random.Range(0f, MathF.Tau)),
            new(random.Range(0.25f, 0.55f), random.Range(0.35f, 0.5f), random.Range(0f, MathF.Tau)),
            new(random.Range(0.05f, 0.15f), random.Range(0.8f, 1.1f), random.Range(0f, MathF.Tau)),
        };
        var feature = (Feature)random.Below(4);
        var bumps = Bumps(feature, random);
        var palette = Palettes[random.Below(Palettes.Count)];
        var sun = new Vector2(random.Range(-12f, 12f), palette == FieldPalette.SnowDusk ? random.Range(3.2f, 4.2f) : random.Range(5.5f, 7f));

        float Raw(float x)
        {
            var y = 0f;
            foreach (var wave in rolling) y += wave.At(x);
            foreach (var bump in bumps) y += bump.At(x);
            return y;
        }

        // Tilted so that both starts stand at one height.
        var tilt = (Raw(spawnX) - Raw(-spawnX)) / (2 * spawnX);
        var scale = calm ? 0.35f : 1f;
        BattlefieldLayout Layout(float s) => new(halfWidth, spawnX, x => level + (s * (Raw(x) - (tilt * x))));
        var layout = Layout(scale);
        for (var i = 0; i < 8 && FieldFairness.SteepestSlopeOf(layout) > Steepest; i++) layout = Layout(scale *= 0.85f);

        var cover = PlaceCover(layout, bumps.Count > 0 ? bumps[0].Centre : 0f, random);
        return new FieldDesign(Name, layout, cover, palette, sun, seed);
    }

    private static List<Bump> Bumps(Feature feature, LandRandom random)
    {
        switch (feature)
        {
            case Feature.Hill:
                return [Bump.Round(random.Range(-4f, 4f), random.Range(1.8f, 3f), random.Range(18f, 36f))];
            case Feature.Plateau:
                return [Bump.Flat(random.Range(-3f, 3f), random.Range(1.8f, 2.6f), random.Range(4f, 6f))];
            case Feature.Ridge:
                return [Bump.Round(random.Range(-2.5f, 2.5f), random.Range(2.2f, 3.2f), random.Range(6f, 10f))];
            default:
                var side = random.Below(2) == 0 ? -1f : 1f;
                return
                [
                    Bump.Round(-side * random.Range(0f, 2f), random.Range(1f, 1.8f), random.Range(10f, 18f)),
                    Bump.Round(side * random.Range(5f, 8f), -random.Range(1.2f, 2f), random.Range(6f, 10f)),
                ];
        }
    }

    // Two to four pieces on the open ground between the start pads, the first on the feature's crest.
    private static ObstaclePlacement[] PlaceCover(BattlefieldLayout layout, float crest, LandRandom random)
    {
        var reach = layout.SpawnX - FieldFairness.PadClearance - 0.3f;
        var wanted = 2 + random.Below(3);
        var placed = new List<ObstaclePlacement>();
        var taken = new List<float>();
        var walls = 0;
        for (var tries = 0; placed.Count < wanted && tries < 40; tries++)
        {
            var x = tries == 0 ? crest : random.Range(-reach, reach);
            var kind = CoverKind.All[random.Below(CoverKind.All.Count)];
            if (MathF.Abs(x) > reach || taken.Exists(t => MathF.Abs(t - x) < 3.2f)) continue;
            if (kind == CoverKind.Wall && walls > 0) continue;
            var slope = Slope(layout, x);
            if (MathF.Abs(Slope(layout, x - (kind.Size.X / 2))) > 0.2f || MathF.Abs(Slope(layout, x + (kind.Size.X / 2))) > 0.2f) continue;
            var tilt = (0.8f * MathF.Atan(slope) * 180f / MathF.PI) + random.Range(-3f, 3f);
            placed.Add(new ObstaclePlacement(kind.Name + placed.Count, kind, x, kind.Lift, tilt));
            if (kind == CoverKind.Wall) walls++;
            // Now and then a second crate on the first, as the convoy left them on the desert.
            if (kind == CoverKind.Crate && random.Below(3) == 0) placed.Add(new ObstaclePlacement("crateHigh" + placed.Count, kind, x + 0.05f, kind.Lift + 0.98f, tilt + 4f));
            taken.Add(x);
        }
        return placed.ToArray();
    }

    private static float Slope(BattlefieldLayout layout, float x) => (layout.GroundHeight(x + 0.2f) - layout.GroundHeight(x - 0.2f)) / 0.4f;

    private readonly record struct Wave(float Amplitude, float Frequency, float Phase)
    {
        public float At(float x) => Amplitude * MathF.Sin((Frequency * x) + Phase);
    }

    // A round bump (a Gaussian) or a flat-topped one; a negative height is a dip.
    private readonly record struct Bump(float Centre, float Height, float Width, bool FlatTop)
    {
        public static Bump Round(float centre, float height, float widthSquared) => new(centre, height, widthSquared, false);

        public static Bump Flat(float centre, float height, float halfWidth) => new(centre, height, halfWidth, true);

        public float At(float x)
        {
            var d = x - Centre;
            if (!FlatTop) return Height * MathF.Exp(-d * d / Width);
            var u = d / Width;
            var u2 = u * u;
            return Height / (1f + (u2 * u2 * u2));
        }
    }

    // A small random source of its own, so that a field depends on its seed alone.
    private sealed class LandRandom
    {
        private ulong _state;

        public LandRandom(int seed, int attempt) => _state = ((ulong)(uint)seed << 16) ^ ((ulong)attempt * 0x9E3779B97F4A7C15UL) ^ 0xD1B54A32D192ED03UL;

        public float Range(float low, float high) => low + ((high - low) * (float)(Next() >> 40) / (1 << 24));

        public int Below(int count) => (int)((Next() >> 33) % (ulong)count);

        // SplitMix64.
        private ulong Next()
        {
            var z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
