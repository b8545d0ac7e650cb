using System.Numerics;
using TankDuel.Engine;
using TankDuel.Engine.Inputs;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Replays;

/// <summary>
/// How fast a replay plays: one, two or four recorded frames for every frame shown, or as fast as it
/// goes until the next turn begins. Every recorded frame still runs, with its recorded length and
/// input, so a replay ends the same at every pace. Also what the player really does meanwhile (the
/// recorded input hides it from the game): a tap or click, and the keys pressed.
/// </summary>
public sealed class ReplayPace
{
    /// <summary>The speeds offered.</summary>
    public static IReadOnlyList<int> Speeds { get; } = [1, 2, 4];

    /// <summary>Recorded frames run for one frame shown while skipping to the next turn.</summary>
    public const int SkipFrames = 30;

    private readonly HashSet<Key> _keys = new();
    private bool _heldBefore;
    private bool _fresh;
    private bool? _turnAtSkip;
    private bool _sweepAtSkip;

    /// <summary>Recorded frames per frame shown: 1, 2 or 4.</summary>
    public int Speed { get; private set; } = 1;

    /// <summary>Whether the replay runs ahead to the next turn.</summary>
    public bool Skipping { get; private set; }

    private Vector2? _tap;

    /// <summary>Where the player tapped or clicked in the frame shown now (screen pixels), once: a second call finds none.</summary>
    public Vector2? TakeTap()
    {
        var tap = _tap;
        _tap = null;
        return tap;
    }

    /// <summary>Whether the player pressed the key in the frame shown now, once: a second call finds it not pressed.</summary>
    public bool TakeKey(Key key) => _keys.Remove(key);

    /// <summary>Plays at one of <see cref="Speeds"/>; anything else is ignored.</summary>
    public void SetSpeed(int speed)
    {
        if (Speeds.Contains(speed)) Speed = speed;
    }

    /// <summary>Runs ahead until the turn after this one begins (or the opening sweep ends, or the match does).</summary>
    public void SkipToNextTurn()
    {
        var controller = GameController.Instance;
        if (controller == null || controller.isGameover) return;
        Skipping = true;
        _turnAtSkip = controller.mPlayer1Turn;
        _sweepAtSkip = PanZoom.Instance is { isCinemationRunning: true };
    }

    /// <summary>A frame is about to be shown: the next input sampled is the player's own.</summary>
    public void BeginShownFrame()
    {
        _fresh = true;
        _tap = null;
        _keys.Clear();
    }

    /// <summary>Recorded frames to run for the frame shown now.</summary>
    public int FramesToRun(bool matchOver) => matchOver ? 1 : Skipping ? SkipFrames : Speed;

    /// <summary>After a recorded frame: a skip ends once the turn has passed.</summary>
    public void AfterFrame()
    {
        if (!Skipping) return;
        var controller = GameController.Instance;
        var sweepOver = _sweepAtSkip && PanZoom.Instance is { isCinemationRunning: false };
        if (controller == null || controller.isGameover || controller.mPlayer1Turn != _turnAtSkip || sweepOver) Skipping = false;
    }

    /// <summary>Notes the player's own input, which the recorded frame is about to replace; only the first sampling of a shown frame has it.</summary>
    internal void NoteRealInput(InputSnapshot source, int windowWidth, int windowHeight)
    {
        if (!_fresh) return;
        _fresh = false;
        var held = source.IsMouseHeld(0) || source.ContactCount > 0;
        var at = GameEngine.Require().Screen.FromWindow(source.ContactCount > 0 ? source.ContactPosition(0) : source.MousePosition, windowWidth, windowHeight);
        if (held && !_heldBefore) _tap = at;
        _heldBefore = held;
        for (var i = 0; i < Watched.Count; i++)
        {
            if (source.WasKeyPressed(Watched[i])) _keys.Add(Watched[i]);
        }
    }

    // The keys a replay answers: the speeds, the skip and the way out.
    private static readonly IReadOnlyList<Key> Watched = [Key.D1, Key.D2, Key.D4, Key.N, Key.Right, Key.Back];
}
