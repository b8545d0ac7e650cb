/*
 * Checks keyframe curves on their own and then the Animator that plays clips made of them. A
 * clip's curves drive the object's scale, anchored position and alpha. SetTrigger, or activating
 * an object whose animator has a DefaultClip, starts a clip, and the fixture's Frame moves time on
 * by 1/60 s a frame, so frame counts stand for clip times.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.UI;

namespace TankDuel.Engine.Tests.UI;

public class AnimationTests : UiFixture
{
    [Theory]
    [InlineData("linear", 1f, 5f)]
    [InlineData("linear", -1f, 0f)]       // held at the ends
    [InlineData("linear", 3f, 10f)]
    [InlineData("ease", 0.5f, 0.5f)]
    [InlineData("ease", 0.25f, 0.15625f)] // smooth step: 3t² − 2t³
    [InlineData("constant", 0.7f, 4f)]
    public void CurvesEvaluateHermiteSegmentsAndHoldOutside(string kind, float time, float expected)
    {
        var curve = kind switch
        {
            "linear" => AnimationCurve.Linear(0, 0, 2, 10),
            "ease" => AnimationCurve.EaseInOut(0, 0, 1, 1),
            _ => AnimationCurve.Constant(0, 1, 4),
        };

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void KeysAddedOutOfOrderAreSortedAndTangentsShapeTheSegment()
    {
        // The later key is passed first, so the result holds only if keys are sorted by time. At s
        // = 0.5, h11 is s³ − s² = −0.125, which the arriving tangent of 2 turns into the −0.25
        // below.
        var curve = new AnimationCurve(new Keyframe(1, 1, 2, 2), new Keyframe(0, 0, 0, 0));

        // h00·0 + h10·0 + h01·1 + h11·2 at s = 0.5: 0.5 − 0.25
        Assert.Equal(0.25f, curve.Evaluate(0.5f), 5);
    }

    [Fact]
    public void ATriggerPlaysItsClipToTheExactEndValues()
    {
        var canvas = UIFactory.CreateCanvas("C");
        var dialog = UIFactory.CreatePanel(canvas.GameObject, "Settings", Color.White);
        var group = dialog.GameObject.AddComponent<CanvasGroup>();
        var animator = dialog.GameObject.AddComponent<Animator>();
        animator.AddClip("Pop", new AnimationClip(0.3f)
        {
            Scale = AnimationCurve.EaseInOut(0, 0, 0.3f, 1),
            PositionX = AnimationCurve.Linear(0, -200, 0.3f, 0),
            Alpha = AnimationCurve.Linear(0, 0, 0.3f, 1),
        });
        animator.AddTrigger("Open", "Pop");

        animator.SetTrigger("Open");
        // Read before any frame runs, so the trigger itself must have applied the first sample.
        // The scale curve drives X and Y and leaves Z at 1.
        var atStart = (dialog.Transform.LocalScale, group.Alpha);
        Frame(10);
        var midway = animator.IsPlaying;
        // 10 frames are about 0.17 s of the 0.3 s clip and 20 are about 0.33 s, so this batch runs
        // past the end and the values must stop exactly on the last keys.
        Frame(10);

        Assert.Equal((new Vector3(0, 0, 1), 0f), atStart);
        Assert.True(midway);
        Assert.False(animator.IsPlaying);
        Assert.Equal("Pop", animator.CurrentClipName);
        Assert.Equal(new Vector3(1, 1, 1), dialog.Transform.LocalScale);
        Assert.Equal(0f, dialog.RectTransform!.AnchoredPosition.X);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void TheDefaultClipStartsOnEnableAndALoopKeepsPlaying()
    {
        var canvas = UIFactory.CreateCanvas("C");
        var title = UIFactory.CreateImage(canvas.GameObject, "Title", null, Color.White, Vector2.Zero, new Vector2(10, 10));
        // Inactive while the clip and DefaultClip are set, so that SetActive(true) enables an
        // animator that already knows what to play.
        title.GameObject.SetActive(false);
        var animator = title.GameObject.AddComponent<Animator>();
        animator.AddClip("Pulse", new AnimationClip(1f, loop: true) { Scale = AnimationCurve.Linear(0, 1, 1, 2) });
        animator.DefaultClip = "Pulse";

        title.GameObject.SetActive(true);
        Frame(90);   // 1.5 s: half way through the second round

        Assert.True(animator.IsPlaying);
        Assert.Equal(1.5f, title.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void UnscaledAnimatorsRunWhileTimeIsStoppedAndTriggersMayNameClips()
    {
        var canvas = UIFactory.CreateCanvas("C");
        var title = UIFactory.CreateImage(canvas.GameObject, "Title", null, Color.White, Vector2.Zero, new Vector2(10, 10));
        var scaled = title.GameObject.AddComponent<Animator>();
        var other = UIFactory.CreateImage(canvas.GameObject, "Other", null, Color.White, Vector2.Zero, new Vector2(10, 10));
        var unscaled = other.GameObject.AddComponent<Animator>();
        unscaled.UseUnscaledTime = true;
        // These objects have no CanvasGroup, so the alpha curve ends up in the image's own colour.
        foreach (var a in new[] { scaled, unscaled }) a.AddClip("Fade", new AnimationClip(0.5f) { Alpha = AnimationCurve.Linear(0, 1, 0.5f, 0) });
        Time.TimeScale = 0;

        scaled.SetTrigger("Fade");
        unscaled.SetTrigger("Fade");
        // 60 frames are 1 s of unscaled time, twice the clip's length, while the scaled animator
        // stays on its first key with alpha 1.
        Frame(60);

        Assert.Equal(1f, title.Color.A);
        Assert.Equal(0f, other.Color.A);
    }
}
