/*
 * Builds a fixed load of spinning groups, physics bodies and screen controls, then steps it one
 * frame at a time for the benchmarks. The constructor makes the engine, fills the scene, puts a
 * finger on the joystick and warms up through the same Frame that is measured later. Frame moves
 * the finger along a circle before it steps the engine, so input changes on each step. Dispose
 * clears the finger from the static input source.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using EngineInput = TankDuel.Engine.Inputs.Input;

namespace TankDuel.Benchmarks.Scenes;

/// <summary>
/// A synthetic scene for the engine alone: 500 behaviour components (spinning groups of bobbing,
/// fading children, routines, self-repeating delayed calls, bouncing balls), 50 bodies on a ground
/// (30 resting boxes, 20 bouncing balls) and 20 controls on a screen canvas (6 buttons, 6 images,
/// 7 texts and a joystick that a finger keeps circling).
/// </summary>
public sealed class EngineFrameScene : IFrameScene
{
    /// <summary>
    /// Each group carries one behaviour and each child one more: 48 * (1 + 9) + 20 balls = 500.
    /// </summary>
    public const int Groups = 48;
    public const int ChildrenPerGroup = 9;
    public const int RestingBoxes = 30;
    public const int BouncingBalls = 20;
    private const int Finger = 1;
    private const int WarmUpFrames = 600;

    private readonly TankDuel.Engine.GameEngine _engine;
    private readonly Vector2 _stickCentre;
    private readonly float _stickRadius;
    private int _frame;

    public EngineFrameScene()
    {
        _engine = new TankDuel.Engine.GameEngine();
        Rng.Seed(1);
        new GameObject("camera").AddComponent<Camera>().OrthographicSize = 12f;
        BuildGroups();
        BuildPhysics();
        var stick = BuildHud();
        _stickCentre = ScreenPoints.Centre(stick);
        _stickRadius = ScreenPoints.Radius(stick);
        EngineInput.Source.SetContact(Finger, _stickCentre);
        // Needs the stick's centre and radius set above. 600 frames of 1/60 s let ten simulated
        // seconds pass before the caller's first frame.
        for (var i = 0; i < WarmUpFrames; i++) Frame();
    }

    public string Title => "engine frame";

    /// <summary>Behaviour components in the scene.</summary>
    public static int BehaviourCount => Groups * (1 + ChildrenPerGroup) + BouncingBalls;

    public void Frame()
    {
        _frame++;
        // At 0.05 radians a frame a full circle takes about 126 frames, or 2.1 s; 0.7 of the
        // radius keeps the finger inside the stick's rim.
        var a = _frame * 0.05f;
        EngineInput.Source.SetContact(Finger, _stickCentre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (0.7f * _stickRadius));
        _engine.Frame(IFrameScene.FrameTime);
    }

    public void Dispose() => EngineInput.Source.ClearContacts();

    // Each group spins, so its children's world placement changes every frame.
    private static void BuildGroups()
    {
        var routines = 0;
        var tickers = 0;
        for (var g = 0; g < Groups; g++)
        {
            var group = new GameObject("group" + g);
            group.Transform.Position = new Vector3(-20 + g * 0.8f, 5 + g % 5, 0);
            group.AddComponent<Spinner>().degreesPerSecond = 20 + g;
            for (var c = 0; c < ChildrenPerGroup; c++)
            {
                var child = group.CreateChild("child" + c);
                child.Transform.LocalPosition = new Vector3(MathF.Cos(c), MathF.Sin(c), 0);
                // Added ahead of the behaviour because Pulse looks its renderer up in Awake and
                // does nothing without one.
                child.AddComponent<SpriteRenderer>();
                switch (c)
                {
                    case 0 or 1:
                        child.AddComponent<Spinner>();
                        break;
                    case 2 or 3 or 4:
                        child.AddComponent<Bobber>().phase = c + g;
                        break;
                    // Groups 0 to 19 get a routine, alternating between every frame and every
                    // quarter second; later groups fail the guard and get a Pulse instead.
                    case 7 when routines < 20:
                        child.AddComponent<RoutineRunner>().everyFrame = routines++ % 2 == 0;
                        break;
                    // Groups 0 to 9 start their tickers 0.02 s apart, from 0 to 0.18 s, which
                    // spreads the calls over the 0.2 s interval.
                    case 6 when tickers < 10:
                        child.AddComponent<DelayedTicker>().firstDelay = 0.02f * tickers++;
                        break;
                    default:
                        child.AddComponent<Pulse>();
                        break;
                }
            }
        }
    }

    private static void BuildPhysics()
    {
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0, -8, 0);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(80, 1);

        for (var i = 0; i < RestingBoxes; i++)
        {
            var box = new GameObject("box" + i);
            // Centres run from -30 to 4.8 in steps of 1.2, so boxes 0.8 wide start clear of each
            // other.
            box.Transform.Position = new Vector3(-30 + i * 1.2f, -7f, 0);
            box.AddComponent<Rigidbody2D>();
            box.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
            box.AddComponent<SpriteRenderer>();
        }
        for (var i = 0; i < BouncingBalls; i++)
        {
            var ball = new GameObject("ball" + i);
            // Starting heights cycle through -4, -3, -2 and -1, so neighbouring balls first land
            // at different times; x runs from 8 to 30.8, beyond the last box.
            ball.Transform.Position = new Vector3(8 + i * 1.2f, -4f + i % 4, 0);
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<CircleCollider2D>().Radius = 0.4f;
            ball.AddComponent<SpriteRenderer>();
            ball.AddComponent<Bouncer>();
        }
    }

    private static Joystick BuildHud()
    {
        var root = UIFactory.CreateCanvas("hud", 10).GameObject;
        for (var i = 0; i < 6; i++)
        {
            UIFactory.CreateButton(root, "button" + i, null, Color.Gray, new Vector2(-500 + i * 120, -300), new Vector2(100, 60), "B" + i,
                onClick: static () => { });
        }
        for (var i = 0; i < 6; i++)
        {
            UIFactory.CreateImage(root, "image" + i, null, Color.White, new Vector2(-500 + i * 120, 300), new Vector2(80, 80));
        }
        for (var i = 0; i < 6; i++)
        {
            UIFactory.CreateText(root, "text" + i, "Label " + i, 20, Color.White, new Vector2(-500 + i * 120, 200), new Vector2(110, 30));
        }
        // The seventh text: its label component changes the value every tenth frame, while the
        // other six stay the same.
        UIFactory.CreateText(root, "counter", "0", 24, Color.White, new Vector2(0, 100), new Vector2(100, 30))
            .GameObject.AddComponent<FrameCounterLabel>();
        return UIFactory.CreateJoystick(root, "stick", null, null, new Vector2(450, -200), 200);
    }
}
