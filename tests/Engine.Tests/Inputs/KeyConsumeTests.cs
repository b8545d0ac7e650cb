/*
 * Checks that a handler on InputSampled, which runs before the components' Update, can take a key
 * press so that GetKeyDown no longer reports it in that step.
 */
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;

namespace TankDuel.Engine.Tests.Inputs;

public class KeyConsumeTests
{
    private sealed class BackWatcher : Component
    {
        public int Seen;

        protected internal override void Update()
        {
            if (Input.GetKeyDown(Key.Back)) Seen++;
        }
    }

    [Fact]
    public void A_press_taken_right_after_sampling_is_seen_by_no_component_and_only_for_that_frame()
    {
        var loop = new HeadlessLoop();
        var watcher = new GameObject("screen").AddComponent<BackWatcher>();
        var taken = new List<bool>();
        var take = true;
        loop.Engine.InputSampled += () => { if (take) taken.Add(Input.ConsumeKeyDown(Key.Back)); };

        loop.Input.TapKey(Key.Back);
        loop.Step();
        loop.Step();
        take = false;
        loop.Input.TapKey(Key.Back);
        loop.Step();

        // The second step has no new press, so consuming returns false. The watcher's one sighting
        // comes from the last tap, when the handler takes nothing.
        Assert.Equal(new[] { true, false }, taken);
        Assert.Equal(1, watcher.Seen);
    }
}
