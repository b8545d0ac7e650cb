/*
 * Opens each stage at four window sizes and checks the bounds of its reachable controls against
 * the window and against each other. The controls come from FocusNavigator, so whatever it does
 * not offer as a candidate goes unchecked. Measuring waits until the opening animation, any change
 * of stage and a settling second are over.
 */
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Frontend;
using TankDuel.Game.Tests.Battle;
using STAGE = TankDuel.Game.Frontend.ScreenTransController.STAGE;

namespace TankDuel.Game.Tests.Scenes;

/// <summary>Every screen's controls lie inside the window and clear of each other, at any window shape.</summary>
public class LayoutTests
{
    // Rounding of scaled canvases may let neighbours touch; more than this is an overlap.
    private const float Tolerance = 2f;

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
        // Only GAME and HOME are opened directly. GAME_CHOSE and UPGRADE are reached from HOME
        // through ChangeStage, once iAnim is null and the opening has ended.
        var start = stage == STAGE.GAME ? STAGE.GAME : STAGE.HOME;
        using var f = new BattleFixture(vsComputer: true, startStage: start, screenWidth: width, screenHeight: height);
        f.RunUntil(() => ScreenTransController.Instance!.iAnim == null, 3, "the screen did not open");
        if (stage == STAGE.GAME) f.FinishOpeningSweep();
        else if (stage != STAGE.HOME) ScreenTransController.Instance!.ChangeStage(stage);
        f.Settle(1f);

        var controls = AllShownControls();
        // With no controls both loops below would pass without checking anything.
        Assert.NotEmpty(controls);
        foreach (var (name, r) in controls)
        {
            Assert.True(r.X >= -Tolerance && r.Y >= -Tolerance && r.XMax <= width + Tolerance && r.YMax <= height + Tolerance,
                $"{name} at {r} leaves the {width}×{height} window");
        }
        for (var i = 0; i < controls.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no control with itself.
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (a, ra) = controls[i];
                var (b, rb) = controls[j];
                // The shared length is the nearer far edge minus the farther near edge, negative
                // when the two are apart. Spans 0–100 and 98–200 share 2, which is still allowed.
                var overlapX = MathF.Min(ra.XMax, rb.XMax) - MathF.Max(ra.X, rb.X);
                var overlapY = MathF.Min(ra.YMax, rb.YMax) - MathF.Max(ra.Y, rb.Y);
                Assert.False(overlapX > Tolerance && overlapY > Tolerance, $"{a} {ra} and {b} {rb} overlap at {width}×{height}");
            }
        }
    }

    // The controls a finger could reach now: interactable, shown, topmost at their centre.
    private static List<(string Name, Rect Bounds)> AllShownControls() =>
        new FocusNavigator().Candidates().Select(c => (Path(c.GameObject), c.RectTransform!.GetScreenBounds())).ToList();

    /// <summary>
    /// Builds the path from the root down, as in "canvas/panel/button", so a failure tells controls
    /// of the same name apart.
    /// </summary>
    private static string Path(GameObject o) => o.Parent == null ? o.Name : Path(o.Parent) + "/" + o.Name;
}
