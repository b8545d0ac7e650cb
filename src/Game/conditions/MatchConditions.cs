using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;
using TankDuel.Game.Scenes.Fields;

namespace TankDuel.Game.Conditions;

/// <summary>
/// What the match on the battle screen is played with, beside the tanks: its options, its field and
/// ground, and the wind of the turn. It sits on the battle's root, lives as long as the battle
/// screen, and is reset by each field laid.
/// </summary>
public sealed class MatchConditions : Component
{
    /// <summary>How strong the wind of each option blows, in world units per second squared.</summary>
    public static readonly IReadOnlyList<(float Low, float High)> WindRanges = [(0f, 0f), (0.3f, 1.5f), (2f, 4f)];

    private readonly List<Rigidbody2D> _bodies = new();
    // Room for a long match's blasts, so that play stays free of allocation.
    private readonly List<(Vector2 Point, float Radius)> _blasts = new(256);

    /// <summary>The options of the match being played.</summary>
    public MatchOptions Options { get; private set; } = MatchOptions.Default;

    /// <summary>The field being played on.</summary>
    public FieldDesign? Field { get; private set; }

    /// <summary>The ground of that field.</summary>
    public Ground? Ground { get; private set; }

    /// <summary>The wind of this turn: the push on shells and drone bullets, world units per second squared, positive to the right.</summary>
    public float Wind { get; private set; }

    /// <summary>
    /// Every blast of this match where the ground takes craters, in order: the exact points and
    /// radii the ground was dug with, which tell its shape as well as the ground itself does.
    /// </summary>
    public IReadOnlyList<(Vector2 Point, float Radius)> Blasts => _blasts;

    /// <summary>The wind as an acceleration.</summary>
    public Vector2 WindAcceleration => new(Wind, 0);

    /// <summary>A new field was laid for the next match, with these options: no wind until the first turn.</summary>
    public void Lay(MatchOptions options, FieldDesign field, Ground ground)
    {
        Options = options;
        Field = field;
        Ground = ground;
        Wind = 0;
        _blasts.Clear();
    }

    /// <summary>
    /// A turn begins: with wind on, a new wind from the seeded random source, in steps of a tenth
    /// so that the figure the players read is the wind that blows.
    /// </summary>
    public void TurnStarted()
    {
        if (Options.Wind == WindOption.Off) return;
        var (low, high) = WindRanges[(int)Options.Wind];
        var strength = MathF.Round(Rng.Range(low, high) * 10f) / 10f;
        Wind = Rng.Value < 0.5f ? -strength : strength;
    }

    /// <summary>Every blast, whether it dug or not: the host of an online match tells its guest where.</summary>
    public event Action<Vector2, float>? Blasted;

    /// <summary>The wind the host of an online match drew for this turn, on its guest's copy of the match.</summary>
    public void Blow(float wind) => Wind = wind;

    /// <summary>
    /// A blast of the given radius at a point: with craters on, it digs into the ground, and the
    /// tanks wake so that they settle into what it left.
    /// </summary>
    public void Blast(Vector2 point, float radius)
    {
        Blasted?.Invoke(point, radius);
        if (Options.Ground != GroundOption.Craters) return;
        _blasts.Add((point, radius));
        if (Ground == null || !Ground.Dig(point, radius)) return;
        var controller = GameController.Instance;
        Wake(controller?.player1);
        Wake(controller?.player2);
    }

    private void Wake(Player? tank)
    {
        if (tank == null) return;
        _bodies.Clear();
        tank.GameObject.GetComponentsInChildren(_bodies);
        foreach (var body in _bodies) body.WakeUp();
    }
}
