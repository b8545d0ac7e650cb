/*
 * Checks a job of named, weighted tasks that can run in slices on the calling thread, partly on a
 * worker, or in one go through RunAll. Progress follows the weights of finished tasks, and a
 * failed task counts as finished. The last test passes such a job to SceneManager as a scene's
 * preparation and holds it open with an event, to see that the scene is built only after the job
 * ends.
 */
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;

namespace TankDuel.Engine.Tests.Scenes;

public sealed class WarmUpJobTests
{
    [Fact]
    public void Without_a_worker_the_tasks_run_in_order_in_slices_and_progress_follows_their_weights()
    {
        var done = new List<string>();
        var job = new WarmUpJob()
            .Add("a", () => done.Add("a"), weight: 1)
            .Add("b", () => done.Add("b"), weight: 3);
        Assert.Equal(0f, job.Progress);

        // Even a zero time budget runs one task, so repeated calls always get on. After "a" the
        // progress is 1 / (1 + 3) = 0.25.
        job.RunSteps(TimeSpan.Zero);
        Assert.Equal(new[] { "a" }, done);
        Assert.Equal(0.25f, job.Progress, 3);
        Assert.False(job.IsDone);

        job.RunSteps(TimeSpan.Zero);
        Assert.Equal(new[] { "a", "b" }, done);
        Assert.Equal(1f, job.Progress);
        Assert.True(job.IsDone);
    }

    [Fact]
    public void The_worker_leaves_main_thread_tasks_to_the_main_thread()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        int? backgroundRanOn = null, mainRanOn = null;
        var job = new WarmUpJob()
            .Add("paint", () => backgroundRanOn = Environment.CurrentManagedThreadId)
            .Add("upload", () => mainRanOn = Environment.CurrentManagedThreadId, mainThread: true);
        job.StartWorker();
        // The main thread has to keep calling RunSteps, because "upload" may run nowhere else. The
        // deadline stops the loop if the job never ends.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!job.IsDone && DateTime.UtcNow < deadline) job.RunSteps(TimeSpan.FromMilliseconds(1));

        Assert.True(job.IsDone);
        Assert.NotEqual(mainThread, backgroundRanOn);
        Assert.Equal(mainThread, mainRanOn);
    }

    [Fact]
    public void A_failing_task_is_logged_and_counted_done()
    {
        using var log = new LogRecorder();
        // The second task comes after the failing one, so IsDone shows that the job went on past
        // the failure.
        var job = new WarmUpJob().Add("broken", () => throw new InvalidOperationException("no paint")).Add("fine", () => { });
        job.RunAll();
        Assert.True(job.IsDone);
        Assert.True(log.Contains("broken failed: no paint"));
    }

    [Fact]
    public void A_background_scene_load_reports_its_warm_up_and_builds_the_scene_when_it_is_done()
    {
        var loop = new HeadlessLoop();
        // Keeps "slow" blocked on the worker until the test has looked at the unfinished load. The
        // wait itself has a limit, so a failed assertion does not leave the worker stuck for good.
        var release = new ManualResetEventSlim();
        var built = 0;
        SceneManager.Register("first", () => { });
        SceneManager.Register("second", () => built++, () => new WarmUpJob()
            .Add("slow", () => release.Wait(TimeSpan.FromSeconds(10)))
            .Add("quick", () => { }, mainThread: true));
        var load = SceneManager.LoadSceneAsync("second");

        loop.Step(3);
        Assert.Equal(0, built);
        // While "slow" is blocked at most one of two equally weighted tasks is done, so progress
        // cannot pass 0.9 × 1/2 = 0.45.
        Assert.InRange(load.Progress, 0f, 0.45f);
        Assert.False(load.IsDone);

        release.Set();
        // The worker finishes in real time, so the number of frames needed is unknown and the loop
        // is limited by the clock.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!load.IsDone && DateTime.UtcNow < deadline) loop.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1, built);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("second", SceneManager.ActiveScene.Name);
    }
}
