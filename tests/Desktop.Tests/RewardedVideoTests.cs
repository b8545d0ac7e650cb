/*
 * Exercises the rewarded video shown over the game, started either through KeshADManager.ShowVideo
 * or through HostBridge.Call. HostFixture supplies the loop and the log, and simulated seconds
 * carry the video to its end at about five. The tests check that the reward is paid once or not at
 * all, that the static Time.TimeScale is restored, and that a second request or a scene load does
 * not disturb a running video.
 */
using TankDuel.Engine.Core;
using TankDuel.Engine.Host;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Publisher;

namespace TankDuel.Desktop.Tests;

public sealed class RewardedVideoTests
{
    private static Text Countdown() => GameObject.Find("countdown")!.GetComponent<Text>()!;

    [Fact]
    public void A_video_watched_to_the_end_pays_its_reward_once_and_gives_the_game_its_time_back()
    {
        using var f = new HostFixture();
        // A value other than the usual 1 shows that the earlier time scale is put back, not simply
        // reset.
        Time.TimeScale = 0.5f;
        var paid = 0;

        KeshADManager.ShowVideo = () => paid++;

        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(GameObject.Find("RewardedVideoCanvas"));
        // The countdown moves although TimeScale is 0, so it does not run on scaled time. After
        // 2.5 of 5 seconds it shows 3, the remainder rounded up.
        f.Loop.RunSeconds(2.5f);
        Assert.Equal("3", Countdown().Value);
        f.Loop.RunSeconds(2.4f);
        // 4.9 seconds have passed and nothing is paid yet; the next 0.2 bring it to 5.1 and the
        // reward arrives.
        Assert.Equal((0, 0f), (paid, Time.TimeScale));

        f.Loop.RunSeconds(0.2f);
        Assert.Equal(1, paid);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Null(GameObject.Find("RewardedVideoCanvas"));
        f.Loop.RunSeconds(6f);
        Assert.Equal(1, paid);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_closed_early_pays_nothing_and_its_reward_stays_pending(bool withTheButton)
    {
        using var f = new HostFixture();
        // Sits beneath the video and listens for Back. Its count must stay 0, so the key that
        // closes the video does not also act on the screen below.
        var screen = new GameObject("screen").AddComponent<BackKeyWatcher>();
        var paid = 0;
        KeshADManager.ShowVideo = () => paid++;
        f.Loop.RunSeconds(2f);

        if (withTheButton) f.Tap(GameObject.Find("closeButton")!.GetComponent<Button>()!);
        else f.Loop.Input.TapKey(Key.Back);
        // Runs well past the video's full length, so a reward that was only delayed would show up.
        f.Loop.RunSeconds(8f);

        Assert.Equal(0, paid);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(GameObject.Find("RewardedVideoCanvas"));
        Assert.NotNull(KeshRewardManager.rewardAction);
        Assert.True(f.Log.Contains("no reward"));
        Assert.Equal(0, screen.Seen);
    }

    [Fact]
    public void A_second_video_while_one_plays_is_refused_and_the_first_still_answers_once()
    {
        using var f = new HostFixture();
        var receiver = HostFixture.ReceiverNamed("Receiver");
        HostBridge.Call("ShowVideo", "Receiver", "Answer", "first");
        f.Loop.RunSeconds(1f);

        HostBridge.Call("ShowVideo", "Receiver", "Answer", "second");
        // Six seconds in total, enough for the first video to end. Only "first" may be answered;
        // the refused call gets a log line and no answer.
        f.Loop.RunSeconds(5f);

        Assert.Equal(new[] { "first" }, receiver.Answers);
        Assert.True(f.Log.Contains("host: ShowVideo refused: a rewarded video is already playing"));
    }

    [Fact]
    public void The_video_survives_a_scene_load_and_still_pays()
    {
        using var f = new HostFixture();
        var receiver = HostFixture.ReceiverNamed("Receiver");
        // The receiver has to outlive the scene load too, or there would be nobody to take the
        // answer.
        GameObject.DontDestroyOnLoad(receiver.GameObject);
        HostBridge.Call("ShowVideo", "Receiver", "Answer", "v");
        SceneManager.Register("Next", () => new GameObject("scenery"));
        SceneManager.LoadScene("Next");

        f.Loop.RunSeconds(5.2f);

        Assert.Equal(new[] { "v" }, receiver.Answers);
    }
}
