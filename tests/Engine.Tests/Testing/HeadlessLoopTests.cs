/*
 * Runs a headless game loop on scripted input and checks what a component sees frame by frame. An
 * InputLog on a scene object writes one line per Update from the static input class, and the tests
 * compare those lines with the expected sequence. Click and Drag advance the loop themselves,
 * while Press, MoveTo, Release and the key and wheel calls show up only in frames run by a later
 * Step.
 */
using System.Numerics;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;
using EngineInput = TankDuel.Engine.Inputs.Input;

namespace TankDuel.Engine.Tests.Testing;

public sealed class HeadlessLoopTests
{
    private readonly HeadlessLoop _loop = new();
    private readonly InputLog _input;

    public HeadlessLoopTests() => _input = new GameObject("input").AddComponent<InputLog>();

    [Fact]
    public void Click_presses_holds_two_frames_and_releases()
    {
        _loop.Input.Click(new Vector2(10, 20));
        Assert.Equal(new[]
        {
            "Began(10,20) mouse down",
            "Stationary(10,20) mouse held",
            "Ended(10,20) mouse up",
        }, _input.Frames);
        _loop.Step();
        Assert.Equal("none", _input.Frames[^1]);
    }

    [Fact]
    public void Drag_moves_in_even_steps_between_press_and_release()
    {
        // The move covers a third of the way, (10,20), per frame, and the release repeats the last
        // position. Finger 3 adds no mouse text to the log, unlike the plain click.
        _loop.Input.Drag(3, new Vector2(0, 0), new Vector2(30, 60), frames: 3);
        Assert.Equal(new[] { "Began(0,0)", "Moved(10,20)", "Moved(20,40)", "Moved(30,60)", "Ended(30,60)" }, _input.Frames);
    }

    [Fact]
    public void Two_fingers_are_reported_together()
    {
        _loop.Input.Press(1, new Vector2(1, 1));
        _loop.Input.Press(2, new Vector2(5, 5));
        _loop.Step();
        // Both changes fall between two steps, so one frame reports them together, with the ended
        // touch last although finger 1 was pressed first.
        _loop.Input.MoveTo(2, new Vector2(6, 5));
        _loop.Input.Release(1);
        _loop.Step();
        Assert.Equal(new[] { "Began(1,1) Began(5,5)", "Moved(6,5) Ended(1,1)" }, _input.Frames);
        Assert.Throws<InvalidOperationException>(() => _loop.Input.MoveTo(1, Vector2.Zero));
    }

    [Fact]
    public void Keys_and_wheel_are_seen_by_the_next_frame()
    {
        var seen = new List<string>();
        _input.OnUpdate = () => seen.Add(
            $"{EngineInput.GetKeyDown(Key.Space)}/{EngineInput.GetKey(Key.Space)}/{EngineInput.GetKeyUp(Key.Space)} " +
            $"{EngineInput.GetKeyDown(Key.Back)} {EngineInput.GetAxis("Mouse ScrollWheel"):0.0}");
        _loop.Input.HoldKey(Key.Space);
        _loop.Input.Wheel(2);
        // Wheel(2) reads as 0.2 in the first of these frames and 0.0 in the second; GetKeyDown is
        // likewise true in the first only.
        _loop.Step(2);
        _loop.Input.ReleaseKey(Key.Space);
        _loop.Input.TapKey(Key.Back);
        _loop.Step(2);
        Assert.Equal(new[]
        {
            "True/True/False False 0.2",
            "False/True/False False 0.0",
            "False/False/True True 0.0",
            "False/False/False False 0.0",
        }, seen);
    }

    [Fact]
    public void RunSeconds_and_RunUntil_count_whole_frames()
    {
        Assert.Equal(30, _loop.RunSeconds(0.5f));
        Assert.Equal(30, _loop.FramesRun);

        var start = _loop.FramesRun;
        Assert.True(_loop.RunUntil(() => _loop.FramesRun - start == 12, maxSeconds: 1f));
        Assert.Equal(start + 12, _loop.FramesRun);
        // 0.1 s at 0.05 s a frame allows 2 frames before giving up, which takes the total from
        // start + 12 to start + 14.
        Assert.False(_loop.RunUntil(() => false, maxSeconds: 0.1f, frameTime: 0.05f));
        Assert.Equal(start + 14, _loop.FramesRun);
    }

    private sealed class InputLog : Component
    {
        public List<string> Frames { get; } = new();
        public Action? OnUpdate { get; set; }

        protected internal override void Update()
        {
            OnUpdate?.Invoke();
            var parts = new List<string>();
            for (var i = 0; i < EngineInput.TouchCount; i++)
            {
                var t = EngineInput.GetTouch(i);
                parts.Add($"{t.Phase}({t.Position.X},{t.Position.Y})");
            }
            // Down and up are tested before held, so a press frame logs only the down edge even
            // where the held state is true as well.
            if (EngineInput.GetMouseButtonDown(0)) parts.Add("mouse down");
            else if (EngineInput.GetMouseButtonUp(0)) parts.Add("mouse up");
            else if (EngineInput.GetMouseButton(0)) parts.Add("mouse held");
            Frames.Add(parts.Count == 0 ? "none" : string.Join(" ", parts));
        }
    }
}
