/*
 * Drives asynchronous scene loads frame by frame with a HeadlessLoop. RegisterScene gives each
 * test a scene whose prepare function returns the load tasks and whose build function fills the
 * scene; the test then starts the load and steps the loop, checking progress, activation and
 * completion. A loop is created before any scene work in each test.
 */
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;

namespace TankDuel.Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// Returns the index that LoadSceneAsync takes. Without a build function the scene makes one
    /// object named "built", so finding that object shows that the scene was activated.
    /// </summary>
    private static int RegisterScene(Func<IReadOnlyList<LoadTask>> prepare, Action? build = null) =>
        SceneManager.Register("Next", build ?? (() => new GameObject("built")), prepare);

    [Fact]
    public void Main_thread_slices_run_one_per_frame_and_the_scene_replaces_the_old_one_when_they_are_done()
    {
        var loop = new HeadlessLoop();
        var old = new GameObject("old");
        var ran = new List<int>();
        var index = RegisterScene(() => new[] { LoadTask.OnMainThread("slices", new Action[] { () => ran.Add(1), () => ran.Add(2) }) });

        var load = SceneManager.LoadSceneAsync(index);
        loop.Step();
        Assert.Equal(new[] { 1 }, ran);
        // Preparation fills the first nine tenths of the progress: one slice of two done gives 0.9
        // × 1/2 = 0.45.
        Assert.Equal(0.45f, load.Progress, 3);
        Assert.False(load.IsDone);

        loop.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.True(old.IsRemoved);
        Assert.NotNull(GameObject.Find("built"));
        Assert.True(SceneManager.ActiveScene.IsLoaded);
    }

    [Fact]
    public void Background_steps_run_off_the_main_thread_and_a_failing_one_is_logged_without_stopping_the_load()
    {
        var loop = new HeadlessLoop();
        using var log = new LogRecorder(loop.Engine);
        var mainThread = Environment.CurrentManagedThreadId;
        // Starts equal to the main thread's id, so the NotEqual check also fails if the background
        // step never ran.
        var workerThread = mainThread;
        var index = RegisterScene(() => new[]
        {
            LoadTask.InBackground("art", new Action[]
            {
                () => workerThread = Environment.CurrentManagedThreadId,
                () => throw new InvalidOperationException("no paint"),
            }),
        });

        var load = SceneManager.LoadSceneAsync(index);
        // The worker runs in real time; headless frames take next to none.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!load.IsDone && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            loop.Step();
            Thread.Sleep(1);
        }

        Assert.True(load.IsDone);

        Assert.NotEqual(mainThread, workerThread);
        Assert.Contains(log.Lines, l => l.Contains("Loading 'art' failed: no paint"));
    }

    [Fact]
    public void A_load_held_from_activation_waits_at_nine_tenths()
    {
        var loop = new HeadlessLoop();
        var index = RegisterScene(() => new[] { LoadTask.OnMainThread("one", new Action[] { () => { } }) });
        var load = SceneManager.LoadSceneAsync(index);
        load.AllowSceneActivation = false;

        // One frame would be enough for the single slice; the extra frames show that the load
        // stays held.
        loop.Step(5);
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.Null(GameObject.Find("built"));

        load.AllowSceneActivation = true;
        loop.Step();
        Assert.True(load.IsDone);
    }

    [Fact]
    public void A_scene_that_continues_loading_counts_as_loaded_only_when_its_work_is_done()
    {
        var loop = new HeadlessLoop();
        var loaded = new List<string>();
        SceneManager.SceneLoaded += s => loaded.Add(s.Name);
        // Build itself queues three more slices. The first step activates the scene with that work
        // pending, and the next three steps run one slice each, after which SceneLoaded has been
        // raised once.
        var index = RegisterScene(() => Array.Empty<LoadTask>(),
            () => SceneManager.ContinueLoading(LoadTask.OnMainThread("rest", new Action[] { () => { }, () => { }, () => { } })));

        var load = SceneManager.LoadSceneAsync(index);
        loop.Step();
        Assert.Equal("Next", SceneManager.ActiveScene.Name);
        Assert.False(SceneManager.ActiveScene.IsLoaded);
        Assert.False(load.IsDone);

        loop.Step(3);
        Assert.True(SceneManager.ActiveScene.IsLoaded);
        Assert.True(load.IsDone);
        Assert.Equal(new[] { "Next" }, loaded);
    }
}
