/*
 * Measures the controls of the screens, the replay bar and two home buttons in windows from 4:3 to
 * upright 720×1280. Each test opens a BattleFixture at the given size, waits until transitions and
 * sweeps are over, and then compares screen bounds in pixels. The controls come from
 * FocusNavigator, so the general test follows the screens as they change, while the replay test
 * names its neighbours by hand. Captions are measured with TextWidths, which needs the scale from
 * canvas units to pixels. The replay and home tests run in English and in Simplified Chinese.
 */
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Conditions;
using TankDuel.Game.Frontend;
using TankDuel.Game.Languages;
using TankDuel.Game.Replays;
using TankDuel.Game.Tests.Battle;
using STAGE = TankDuel.Game.Frontend.ScreenTransController.STAGE;

namespace TankDuel.Game.Tests.Scenes;

/// <summary>Every screen's controls lie inside the window and clear of each other, at any window shape.</summary>
public class LayoutTests
{
    // Rounding of scaled canvases may let neighbours touch; more than this is an overlap.
    private const float Tolerance = 2f;

    /// <summary>
    /// Four windows times four stages, 16 cases.
    /// </summary>
    public static TheoryData<int, int, STAGE> Shapes()
    {
        var data = new TheoryData<int, int, STAGE>();
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (2560, 1080), (720, 1280) })
        {
            data.Add(w, h, STAGE.HOME);
            data.Add(w, h, STAGE.GAME_CHOSE);
            data.Add(w, h, STAGE.UPGRADE);
            data.Add(w, h, STAGE.GAME);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void No_control_overlaps_another_or_leaves_the_window(int width, int height, STAGE stage)
    {
        // Only the battle is a starting stage of its own here. The choice and upgrade screens are
        // reached from home, as a player would reach them.
        var start = stage == STAGE.GAME ? STAGE.GAME : STAGE.HOME;
        using var f = new BattleFixture(vsComputer: true, startStage: start, screenWidth: width, screenHeight: height);
        // iAnim is null once no transition is running. A change of stage asked for earlier would
        // meet the opening one still under way.
        f.RunUntil(() => ScreenTransController.Instance!.iAnim == null, 3, "the screen did not open");
        if (stage == STAGE.GAME) f.FinishOpeningSweep();
        else if (stage != STAGE.HOME) ScreenTransController.Instance!.ChangeStage(stage);
        // Gives the panels of the new stage time to come to rest before they are measured.
        f.Settle(1f);

        var controls = AllShownControls();
        // Without this, a screen that showed no control at all would pass both loops.
        Assert.NotEmpty(controls);
        foreach (var (name, r) in controls)
        {
            Assert.True(r.X >= -Tolerance && r.Y >= -Tolerance && r.XMax <= width + Tolerance && r.YMax <= height + Tolerance,
                $"{name} at {r} leaves the {width}×{height} window");
        }
        for (var i = 0; i < controls.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a control with itself.
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (a, ra) = controls[i];
                var (b, rb) = controls[j];
                // The shared length on one axis is the smaller far edge less the larger near edge.
                // Spans 0 to 100 and 90 to 150 share 10; spans 0 to 100 and 120 to 150 give -20,
                // which means a gap. Controls overlap only if both axes share more than the
                // tolerance.
                var overlapX = MathF.Min(ra.XMax, rb.XMax) - MathF.Max(ra.X, rb.X);
                var overlapY = MathF.Min(ra.YMax, rb.YMax) - MathF.Max(ra.Y, rb.Y);
                Assert.False(overlapX > Tolerance && overlapY > Tolerance, $"{a} {ra} and {b} {rb} overlap at {width}×{height}");
            }
        }
    }

    /// <summary>
    /// Four windows in two languages, 8 cases, used by the replay bar and by the home captions.
    /// </summary>
    public static TheoryData<int, int, Language> ReplayShapes()
    {
        var data = new TheoryData<int, int, Language>();
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (2560, 1080), (720, 1280) })
        {
            foreach (var language in new[] { Language.English, Language.SimplifiedChinese }) data.Add(w, h, language);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ReplayShapes))]
    public void A_replays_bar_fits_each_label_in_its_pill_and_stands_on_screen_clear_of_the_battles_plates_and_controls(int width, int height, Language language)
    {
        // Nothing is opened yet: the language and the replay have to be in place before the battle
        // scene is built.
        using var f = new BattleFixture(open: false, vsComputer: true, screenWidth: width, screenHeight: height);
        TextBook.Install(language);
        // The player's own turn, so that the controls a replay shows are all there, and the wind's plate.
        new ReplayPlayback(new Replay
        {
            Tank1 = 1, Tank2 = 2, Seat1 = SeatPlayer.Human, Seat2 = SeatPlayer.ComputerHard, Field = "meadow",
            Options = MatchOptions.Default with { Wind = WindOption.Strong },
        }).Prepare();
        // Loaded by hand because the fixture was told not to open a scene. It comes after Prepare,
        // so the scene starts as a replay and not as an ordinary match.
        SceneManager.Register(TankDuel.Game.Scenes.MainScene.NAME, TankDuel.Game.Scenes.MainScene.Build);
        SceneManager.LoadScene(TankDuel.Game.Scenes.MainScene.NAME);
        f.FinishOpeningSweep();
        f.Settle(1f);
        var c = f.Controller;
        var bar = GameObject.Find("replay")!.GetComponent<ReplayBar>()!;
        Assert.True(bar.GameObject.ActiveInHierarchy, "the replay's bar is not shown");

        // In order: back, the speeds, skip.
        var pills = bar.SpeedButtons.Append(bar.SkipButton!).Prepend(bar.BackButton!).ToList();
        var others = new Dictionary<string, Rect>
        {
            ["drive joystick"] = c.moveJoystick!.RectTransform!.GetScreenBounds(),
            ["aim joystick"] = c.rotateJoystic!.RectTransform!.GetScreenBounds(),
            ["fire button"] = c.goFire!.Rect!.GetScreenBounds(),
            ["weapon button"] = WeaponButton.Instance!.RectTransform!.GetScreenBounds(),
            ["fuel gauge"] = c.goFuel!.Rect!.GetScreenBounds(),
            ["health 1"] = c.health1!.RectTransform!.GetScreenBounds(),
            ["health 2"] = c.health2!.RectTransform!.GetScreenBounds(),
            ["wind"] = GameObject.Find("windGauge")!.Rect!.GetScreenBounds(),
            ["REPLAY"] = GameObject.Find("replayBadge")!.Rect!.GetScreenBounds(),
            ["settings"] = GameObject.Find("settingsButton")!.Rect!.GetScreenBounds(),
        };
        // A hidden neighbour would make the checks below meaningless, so the joystick, the fire
        // button and the wind's plate must really be on show.
        Assert.All(new[] { c.moveJoystick.GameObject, c.goFire, GameObject.Find("windGauge")! }, o => Assert.True(o.ActiveInHierarchy, $"{o.Name} is not shown"));
        foreach (var pill in pills)
        {
            var r = pill.RectTransform!.GetScreenBounds();
            var label = pill.GetComponentInChildren<Text>()!;
            var box = label.RectTransform!.GetScreenBounds();
            // Screen pixels per canvas unit, from the pill's height on screen and its height in
            // the layout. A pill 40 units high that covers 60 pixels gives 1.5, and the clear 8 at
            // its sides become 12.
            var scale = r.Height / pill.RectTransform!.SizeDelta.Y;
            var text = TextWidths.OnScreen(label, scale);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= width && r.YMax <= height, $"{pill.GameObject.Name} at {r} leaves the {width}×{height} window");
            // The pill's picture is clear for its first 8 pixels on either side: the caption stands inside what is painted.
            Assert.True(box.X >= r.X + 8 * scale && box.XMax <= r.XMax - 8 * scale, $"the caption box of {pill.GameObject.Name} ({box}) runs past its pill ({r})");
            // Measures the text itself, not just its box, since a caption can be wider than the
            // box it is given.
            Assert.True(text <= box.Width, $"'{label.Shown}' is {text:0} px wide in a {box.Width:0} px caption of {pill.GameObject.Name} at {width}×{height}");
            foreach (var other in pills.Where(p => p != pill)) Assert.False(Overlap(r, other.RectTransform!.GetScreenBounds()), $"{pill.GameObject.Name} overlaps {other.GameObject.Name}");
            foreach (var (name, o) in others) Assert.False(Overlap(r, o), $"{pill.GameObject.Name} {r} overlaps the {name} {o} at {width}×{height}");
            // Its key's plate, over the pill: on screen, the key's name inside it, clear of the battle's plates and controls.
            var plate = pill.GameObject.FindDescendant("key")!.Rect!;
            var p = plate.GetScreenBounds();
            var key = plate.GameObject.GetComponentInChildren<Text>()!;
            // The plate's lower edge may dip into the pill by the tolerance, but its top must stay
            // inside the window.
            Assert.True(p.Y >= r.YMax - Tolerance && p.YMax <= height, $"the key plate of {pill.GameObject.Name} at {p} is not over its pill {r} in the window");
            // The plate is taken to share the pill's scale, so the scale worked out above serves
            // for its text too.
            Assert.True(TextWidths.OnScreen(key, scale) <= p.Width, $"'{key.Shown}' runs past its plate on {pill.GameObject.Name}");
            foreach (var (name, o) in others) Assert.False(Overlap(p, o), $"the key plate of {pill.GameObject.Name} {p} overlaps the {name} {o} at {width}×{height}");
        }
    }

    [Theory]
    [MemberData(nameof(ReplayShapes))]
    public void The_privacy_and_more_games_captions_lie_whole_on_their_buttons_painted_faces(int width, int height, Language language)
    {
        // The replay is not needed here, so the fixture opens home directly.
        using var f = new BattleFixture(vsComputer: true, startStage: STAGE.HOME, screenWidth: width, screenHeight: height);
        TextBook.Install(language);
        f.RunUntil(() => ScreenTransController.Instance!.iAnim == null, 3, "home did not open");
        f.Settle(0.5f);

        foreach (var name in new[] { TankDuel.Game.Publisher.PolicyManager.OBJECT_NAME, TankDuel.Game.Publisher.MoreGameManager.OBJECT_NAME })
        {
            var button = GameObject.Find(name)!;
            // Asked for first, because the bounds of a hidden button would say nothing about what
            // the player sees.
            Assert.True(button.ActiveInHierarchy, $"{name} is not shown");
            var r = button.Rect!.GetScreenBounds();
            var scale = r.Height / button.Rect!.SizeDelta.Y;
            var label = button.GetComponentInChildren<Text>()!;
            // The painted face is the button less its inset on both sides, in pixels. A button 200
            // wide with an inset of 10 at scale 1.5 leaves 200 - 30 = 170.
            var face = r.Width - 2 * TankDuel.Game.Art.UiArt.ButtonCaptionInset * scale;
            var box = label.RectTransform!.GetScreenBounds();
            Assert.True(box.Width <= face + Tolerance && box.X >= r.X && box.XMax <= r.XMax, $"the caption box {box} of {name} runs past its face in {r}");
            // A caption longer than the face shrinks into it rather than run over the rounded ends.
            var text = TextWidths.OnScreen(label, scale);
            // OnScreen gives the width before any shrinking, so a text that is too wide is
            // accepted only when the label is set to shrink.
            Assert.True(text <= box.Width || label.Overflow == TextOverflow.Shrink, $"'{label.Shown}' ({text:0} px) runs past the {box.Width:0} px caption of {name}");
        }
    }

    /// <summary>
    /// Same measure as in the general test: spans that share 2 pixels or less count as touching,
    /// and a negative length means they are apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > Tolerance && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > Tolerance;

    // The controls a finger could reach now: interactable, shown, topmost at their centre.
    private static List<(string Name, Rect Bounds)> AllShownControls() =>
        new FocusNavigator().Candidates().Select(c => (Path(c.GameObject), c.RectTransform!.GetScreenBounds())).ToList();

    /// <summary>
    /// Builds the full path from the topmost parent down, such as canvas/panel/button, so that a
    /// failure tells apart controls of the same name.
    /// </summary>
    private static string Path(GameObject o) => o.Parent == null ? o.Name : Path(o.Parent) + "/" + o.Name;
}
