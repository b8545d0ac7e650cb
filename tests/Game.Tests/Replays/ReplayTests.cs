/*
 * Plays whole matches against the computer, then replays their recordings and requires the same
 * outcome. `PlayMatch` drives the human side through the real controls and returns what
 * `MatchRecorder` captured; `HeadlessReplay` runs it to the end, while `Watch` opens it frame by
 * frame to try out the replay bar. Further tests cover saving, pruning and refusing replay files.
 * Engine and game state is largely static, so the fixture that recorded a match is disposed before
 * the replay starts.
 */
using System.Numerics;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Replays;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Replays;

/// <summary>Recorded matches played again on a fresh engine, and replay files that must be refused.</summary>
public class ReplayTests
{
    /// <summary>
    /// Used only to work out the human's shot; it has to agree with the gravity acting on the
    /// shells, or the shots land off target.
    /// </summary>
    private const float Gravity = 9.8f;

    // A window's frames: mostly a 60 Hz display, with the odd slow and quick frame.
    private static readonly float[] WindowFrames = [1 / 60f, 1 / 60f, 1 / 48f, 1 / 60f, 1 / 75f, 1 / 60f, 1 / 33f, 1 / 60f];

    /// <summary>
    /// Steps the game until the condition holds or the simulated time runs out. The condition is
    /// tested before each frame, so one that is already true costs no frames, and once more at the
    /// end, so it must have no side effects.
    /// </summary>
    private static void Run(DuelFixture f, Func<bool> until, float maxSeconds, bool uneven)
    {
        var elapsed = 0f;
        for (var i = 0; !until() && elapsed < maxSeconds; i++)
        {
            // Uneven runs cycle through the eight frame lengths by index, so they vary but are the
            // same on every run.
            var dt = uneven ? WindowFrames[i % WindowFrames.Length] : 1 / 60f;
            f.Loop.Step(1, dt);
            elapsed += dt;
        }
        Assert.True(until(), "the match did not get there in time");
    }

    /// <summary>The human's turn through the controls: a 45° arc a little short or long of the computer.</summary>
    private static void HumanTurn(DuelFixture f, float miss)
    {
        var human = f.Player1;
        // The barrel is raised to 45° first because the muzzle moves with it, and the distance
        // must be measured from where the shell will leave.
        f.Aim(45, 1f);
        var muzzle = human.spwan!.Transform.Position;
        var target = f.Player2.Transform.Position;
        var dx = target.X - muzzle.X + miss;
        var dy = target.Y - muzzle.Y;
        // At 45° a shell follows dy = dx - g·dx²/v², which gives v = sqrt(g·dx²/(dx - dy)). For dx
        // = 10 and dy = 0 that is sqrt(98), about 9.9. The floor of 0.1 avoids a division by zero
        // or the root of a negative number when the target lies on or above the 45° line.
        var speed = MathF.Sqrt(Gravity * dx * dx / MathF.Max(dx - dy, 0.1f));
        // Power is a share of `MAX_SPEED`, capped at 1 when the target is out of reach.
        f.Aim(45, MathF.Min(speed / human.MAX_SPEED, 1f));
        f.Tap(f.FireButton);
        // Firing clears `fireEnabled`, so a flag still set means the tap never reached the button.
        Assert.False(human.fireEnabled, $"the fire button did not fire (stage {ScreenTransController.Instance!.myStage}, fire shown {f.Controller.goFire!.ActiveInHierarchy})");
    }

    /// <summary>Plays a whole match against the computer (Hard) and returns its recording.</summary>
    private static Replay PlayMatch(DuelFixture f, bool uneven)
    {
        var controller = GameController.Instance!;
        f.RunUntil(() => controller.activePlayer == f.Player1 && f.Player1.fireEnabled, 20, "the first turn did not come");
        var turn = 0;
        while (!controller.isGameover)
        {
            // Counts the turn and stops a match that would never end: the 30th turn fails before
            // it is played.
            Assert.True(++turn < 30, "no winner after 30 turns");
            // The miss cycles through 0, 1 and -1 for turns 1, 2 and 3, so shots land on, beyond
            // and short of the target.
            HumanTurn(f, turn % 3 - 1f);
            Run(f, () => controller.isGameover || controller.activePlayer == f.Player2, 25, uneven);
            if (controller.isGameover) break;
            Run(f, () => controller.isGameover || (controller.activePlayer == f.Player1 && f.Player1.fireEnabled), 40, uneven);
        }
        var replay = MatchRecorder.LastFinished;
        Assert.NotNull(replay);
        // Ties the recording to this match: a leftover from an earlier one would be likely to hold
        // another health.
        Assert.Equal(controller.player1!.health, replay.Outcome!.Health1);
        return replay;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_recorded_match_replayed_headless_ends_bit_identical(bool uneven)
    {
        Replay replay;
        using (var f = new DuelFixture(vsComputer: true, seed: 31))
        {
            // The recording is the same object that the results screen hands to `ReplaySession`
            // when its button is tapped, which is checked before this fixture is disposed.
            replay = PlayMatch(f, uneven);
            var flow = ScreenTransController.Instance!;
            f.RunUntil(() => flow.iAnim == null && flow.myStage == ScreenTransController.STAGE.GAMEOVER, 10, "the results did not open");
            f.Tap(GameObject.Find("watchReplayButton")!.GetComponent<Button>()!);
            Assert.Same(replay, ReplaySession.Take().Watch);
        }
        var scratch = Directory.CreateTempSubdirectory().FullName;

        var playback = HeadlessReplay.Play(replay, scratch);

        // Compared before the flag below, so that a failure shows both outcomes and not just a
        // false.
        Assert.Equal(replay.Outcome, playback.Reached);
        Assert.True(playback.EndedAsRecorded);
        Directory.Delete(scratch, recursive: true);
    }

    [Fact]
    public void A_replay_ends_bit_identical_at_every_speed_and_when_skipping_turns_and_skipping_runs_ahead()
    {
        Replay replay;
        using (var f = new DuelFixture(vsComputer: true, seed: 12))
        {
            replay = PlayMatch(f, uneven: true);
        }
        var shownFrames = new Dictionary<string, int>();
        // The callback runs for each shown frame, counting it and setting the pace again. The skip
        // case asks for the next turn whenever no skip is under way, so it jumps from turn to turn
        // through the whole match.
        foreach (var (name, pace) in new (string, Action<ReplayPace>)[]
        {
            ("x1", p => p.SetSpeed(1)),
            ("x2", p => p.SetSpeed(2)),
            ("x4", p => p.SetSpeed(4)),
            ("skip", p => { if (!p.Skipping) p.SkipToNextTurn(); }),
        })
        {
            var scratch = Directory.CreateTempSubdirectory().FullName;
            var shown = 0;
            var playback = HeadlessReplay.Play(replay, scratch, p => { shown++; pace(p); });
            Directory.Delete(scratch, recursive: true);
            Assert.True(playback.EndedAsRecorded, $"at {name} the replay ended otherwise than the match");
            shownFrames[name] = shown;
        }
        // Doubling the speed should halve the shown frames, within a margin. If normal speed shows
        // 1200 frames, ×2 may show 598 to 640 and ×4 may show 298 to 340.
        Assert.InRange(shownFrames["x2"], shownFrames["x1"] / 2 - 2, shownFrames["x1"] / 2 + 40);
        Assert.InRange(shownFrames["x4"], shownFrames["x1"] / 4 - 2, shownFrames["x1"] / 4 + 40);
        Assert.True(shownFrames["skip"] < shownFrames["x4"], "skipping to each next turn was not faster than ×4");
    }

    // A recorded match opened for watching, and a way to show its frames as a window of the given size would.
    private static (BattleFixture Watching, ReplayPlayback Playback, Action<int> Shown) Watch(int windowWidth = 1280, int windowHeight = 720)
    {
        // The recording fixture is closed before the watching one opens, since both work on the
        // same static scene and controller state. The caller owns the returned fixture and must
        // dispose it.
        Replay replay;
        using (var f = new DuelFixture(vsComputer: true, seed: 12))
        {
            replay = PlayMatch(f, uneven: false);
        }
        var watching = new BattleFixture(open: false);
        var playback = new ReplayPlayback(replay);
        // The replay is prepared before the main scene is loaded, so the scene is built with the
        // replay already in place.
        playback.Prepare();
        SceneManager.Register(TankDuel.Game.Scenes.MainScene.NAME, TankDuel.Game.Scenes.MainScene.Build);
        SceneManager.LoadScene(TankDuel.Game.Scenes.MainScene.NAME);
        void Shown(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // The window tells the engine its size before every frame.
                watching.Loop.Engine.Screen.SetSize(windowWidth, windowHeight);
                playback.RunShownFrame(watching.Loop.Engine, 1 / 60f, null);
            }
        }
        return (watching, playback, Shown);
    }

    [Fact]
    public void The_players_own_taps_and_keys_work_the_replay_bar_while_the_recorded_input_plays_the_match()
    {
        var (watching, playback, shown) = Watch();
        using var _ = watching;
        void Shown(int frames = 1) => shown(frames);
        // Gives the scene time to open and the replay bar time to appear before it is looked up.
        Shown(30);
        var bar = GameObject.Find("replay")!.GetComponent<ReplayBar>()!;
        Assert.True(bar.GameObject.ActiveInHierarchy);

        // The recorded frame replaces the finger as soon as the replay has seen it.
        watching.Loop.Input.Press(1, BattleFixture.ScreenCentre(bar.SpeedButtons[2]));
        Shown();
        // The buttons stand for speeds 1, 2 and 4, so index 2 is ×4.
        Assert.Equal(4, playback.Pace.Speed);
        Assert.Equal(ReplayBar.Chosen, bar.SpeedButtons[2].Color);

        watching.Loop.Input.TapKey(Key.D2);
        Shown();
        Assert.Equal(2, playback.Pace.Speed);
        var firstTurn = GameController.Instance!.mPlayer1Turn;
        watching.Loop.Input.TapKey(Key.N);
        Shown();
        // Skipping may already have reached the next turn within that one shown frame, so either
        // sign is accepted: still skipping, or the turn has changed hands.
        Assert.True(playback.Pace.Skipping || GameController.Instance.mPlayer1Turn != firstTurn);

        watching.Loop.Input.TapKey(Key.Back);
        Shown();
        Assert.True(ReplaySession.Take().Return);

        // BACK, for the mouse, leaves as Esc does.
        watching.Loop.Input.Press(1, BattleFixture.ScreenCentre(bar.BackButton!));
        Shown();
        Assert.True(ReplaySession.Take().Return);
    }

    [Fact]
    public void In_a_window_of_another_shape_the_replay_keeps_its_matchs_layout_and_a_click_on_the_fitted_picture_reaches_its_bar()
    {
        var (watching, playback, shown) = Watch(800, 600);
        using var _ = watching;
        shown(30);
        var screen = watching.Loop.Engine.Screen;
        // The window reports 800×600 before each frame, yet the engine must keep the size the
        // match was recorded at, or the recorded touches would fall on other places.
        Assert.Equal((1280, 720), (screen.Width, screen.Height));
        var bar = GameObject.Find("replay")!.GetComponent<ReplayBar>()!;

        // The 1280×720 picture stands 800×450 in the middle of the window, bars above and below.
        Assert.Equal((0, 75, 800, 450), screen.FittedInto(800, 600));
        var onPicture = BattleFixture.ScreenCentre(bar.SpeedButtons[2]);
        // Maps a point of the recorded layout to the window. The scale is the smaller of 800/1280
        // = 0.625 and 600/720 = 0.833, so the height becomes 450 and (600 - 450) / 2 = 75 is left
        // above. The layout's centre (640, 360) lands at (400, 300).
        watching.Loop.Input.Press(1, new Vector2(onPicture.X * 800 / 1280f, 75 + onPicture.Y * 450 / 720f));
        shown(1);
        Assert.Equal(4, playback.Pace.Speed);
    }

    [Fact]
    public void A_developer_match_in_which_Space_called_the_air_strike_replays_from_its_file_bit_identical()
    {
        Replay recorded;
        // The shortcut is switched on before the match opens, so that the recording carries the
        // setting from its start.
        using (var f = new DuelFixture(vsComputer: true, seed: 31, beforeOpen: () => Drone.keyboardShortcut = true))
        {
            f.RunUntil(() => f.Controller.activePlayer == f.Player1 && f.Player1.fireEnabled, 20, "the first turn did not come");
            var health = f.Player2.health;
            // The strike comes before `PlayMatch` takes over, but within the same match, so its
            // recording includes both the key press and the damage.
            f.Loop.Input.TapKey(Key.Space);
            f.RunUntil(() => f.Player2.health < health, 10, "the air strike did not hit");
            recorded = PlayMatch(f, uneven: false);
        }
        var file = new MemoryStream();
        ReplayFile.Write(recorded, file);
        // Reading starts at the stream's position, which writing left at the end.
        file.Position = 0;
        var replay = ReplayFile.Read(file);
        var scratch = Directory.CreateTempSubdirectory().FullName;

        var playback = HeadlessReplay.Play(replay, scratch);

        Assert.True(replay.AirStrikeKey);
        Assert.Equal(recorded.Outcome, playback.Reached);
        Assert.True(playback.EndedAsRecorded);
        Directory.Delete(scratch, recursive: true);
    }

    [Fact]
    public void The_second_match_of_a_session_replays_as_well_as_the_first()
    {
        Replay second;
        using (var f = new DuelFixture(vsComputer: true, seed: 8))
        {
            PlayMatch(f, uneven: false);
            var flow = ScreenTransController.Instance!;
            f.RunUntil(() => flow.iAnim == null && flow.myStage == ScreenTransController.STAGE.GAMEOVER, 10, "the results did not open");
            f.Tap(WinnerPanel.Instance!.continueButton!);
            f.RunUntil(() => flow.iAnim == null && flow.myStage == ScreenTransController.STAGE.HOME, 10, "home did not open");
            flow.OpenScene(ScreenTransController.STAGE.GAME);
            // The finished match leaves `isGameover` set, so the wait lasts until the new match
            // has cleared it and its players exist; otherwise `PlayMatch` could return at once
            // with the first recording.
            f.RunUntil(() => flow.iAnim == null && !GameController.Instance!.isGameover && f.Controller.player1 != null, 10, "the second match did not open");
            second = PlayMatch(f, uneven: true);
        }
        var scratch = Directory.CreateTempSubdirectory().FullName;

        var playback = HeadlessReplay.Play(second, scratch);

        Assert.Equal(second.Outcome, playback.Reached);
        Directory.Delete(scratch, recursive: true);
    }

    [Fact]
    public void Every_finished_match_is_saved_small_and_reads_back_whole_and_the_last_twenty_are_kept()
    {
        using var f = new DuelFixture(vsComputer: true, seed: 31);
        var replay = PlayMatch(f, uneven: true);
        var folder = Path.Combine(f.DataDir, MatchRecorder.FolderName);
        var saved = Assert.Single(Directory.GetFiles(folder));
        Assert.Equal(saved, MatchRecorder.LastSaved);
        Assert.InRange(new FileInfo(saved).Length, 100, 64 * 1024);

        using (var stream = File.OpenRead(saved))
        {
            var read = ReplayFile.Read(stream);
            Assert.Equal(replay.Outcome, read.Outcome);
            Assert.Equal(replay.Seed, read.Seed);
            // `Zip` stops at the shorter list, so without equal counts the check of the frames
            // below could pass on a cut-off recording.
            Assert.Equal(replay.Frames.Count, read.Frames.Count);
            Assert.Equal(replay.Frames.Select(x => x.RealSeconds), read.Frames.Select(x => x.RealSeconds));
            Assert.True(replay.Frames.Zip(read.Frames).All(p => p.First.Input.Equals(p.Second.Input) && p.First.ScreenWidth == p.Second.ScreenWidth));
        }

        // Adds 25 one-byte files whose names sort before real recordings. With the first match and
        // the second one still to come there are 27, more than `Kept`. They are written after the
        // first recording, which must still survive, so age has to come from the name and not from
        // the time of writing.
        for (var i = 0; i < 25; i++) File.WriteAllBytes(Path.Combine(folder, $"match-2000{i:D4}{ReplayFile.Extension}"), [1]);
        var controller = GameController.Instance!;
        var flow = ScreenTransController.Instance!;
        f.RunUntil(() => flow.iAnim == null && flow.myStage == ScreenTransController.STAGE.GAMEOVER, 10, "the results did not open");
        f.Tap(WinnerPanel.Instance!.continueButton!);
        f.RunUntil(() => flow.iAnim == null && flow.myStage == ScreenTransController.STAGE.HOME, 10, "home did not open");
        flow.OpenScene(ScreenTransController.STAGE.GAME);
        f.RunUntil(() => flow.iAnim == null && !controller.isGameover, 10, "the second match did not open");
        PlayMatch(f, uneven: false);
        var kept = MatchRecorder.SavedReplays();
        Assert.Equal(MatchRecorder.Kept, kept.Length);
        Assert.Contains(saved, kept);
        // The list starts with the newest recording.
        Assert.Equal(MatchRecorder.LastSaved, kept[0]);
    }

    [Fact]
    public void A_file_of_another_version_or_a_damaged_one_is_refused_with_a_clear_message()
    {
        var replay = new Replay { Seed = 3, Field = "snow", Tank1 = 1, Tank2 = 2, Outcome = new ReplayOutcome(1, 10, 0, Vector3.Zero, Vector3.One) };
        var good = new MemoryStream();
        ReplayFile.Write(replay, good);
        var bytes = good.ToArray();
        Assert.Equal(3, ReplayFile.Read(new MemoryStream(bytes)).Seed);

        string Refusal(byte[] file) => Assert.Throws<ReplayRefusedException>(() => ReplayFile.Read(new MemoryStream(file))).Message;

        var otherVersion = (byte[])bytes.Clone();
        // The version sits at offset 4, after the four bytes that mark the file type, so only
        // those four bytes change and the mark stays valid.
        BitConverter.GetBytes(ReplayFile.Version + 1).CopyTo(otherVersion, 4);
        Assert.Contains("another version of the game", Refusal(otherVersion));
        Assert.Contains("not a TankDuel replay", Refusal("PNG\r\n..."u8.ToArray()));
        Assert.Contains("damaged", Refusal(bytes[..(bytes.Length - 6)]));
        // Six bytes hold the whole mark but only half of the version, so the file ends inside its
        // header.
        Assert.Contains("damaged", Refusal(bytes[..6]));
        var flipped = (byte[])bytes.Clone();
        // The first ten bytes stay as they were, so the mark and version still pass and the damage
        // must be noticed in what follows. The XOR changes every byte it touches.
        for (var i = 10; i < flipped.Length; i++) flipped[i] ^= 0x5A;
        Assert.Contains("damaged", Refusal(flipped));
    }
}
