/*
 * Tests how EventSystem picks the target of a pointer and delivers presses, releases, clicks and
 * drags to it. UiFixture supplies the engine and helpers such as Tap, Press, MoveTo and Release,
 * and CountingButton returns a button with a function that reads its click count. Tests lay out
 * overlapping controls, send pointers at screen positions and compare the counts, so that a click
 * landing on the wrong control is caught as well as a missing one.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using EngineInput = TankDuel.Engine.Inputs.Input;

namespace TankDuel.Engine.Tests.UI;

public class EventSystemTests : UiFixture
{
    private static readonly Vector2 Size = new(200, 100);
    /// <summary>
    /// The middle of a 1280 × 720 screen, where a control placed at Vector2.Zero has its centre.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHigherCanvasGetsTheClickWhateverTheCreationOrder(bool highFirst)
    {
        Canvas high, low;
        // Both orders are tried so that sorting order, not creation order, must decide.
        if (highFirst) { high = UIFactory.CreateCanvas("High", 5); low = UIFactory.CreateCanvas("Low", 0); }
        else { low = UIFactory.CreateCanvas("Low", 0); high = UIFactory.CreateCanvas("High", 5); }
        var (_, lowClicks) = CountingButton(low.GameObject, "B", Vector2.Zero, Size);
        var (_, highClicks) = CountingButton(high.GameObject, "B", Vector2.Zero, Size);

        Tap(Centre);

        Assert.Equal((1, 0), (highClicks(), lowClicks()));
    }

    [Fact]
    public void LaterSiblingsAndChildrenAreOnTop()
    {
        var canvas = UIFactory.CreateCanvas("C");
        var (first, firstClicks) = CountingButton(canvas.GameObject, "First", Vector2.Zero, Size);
        var (_, secondClicks) = CountingButton(canvas.GameObject, "Second", new Vector2(100, 0), Size);
        // Measured from the centre, First spans x from -100 to 100, Second from 0 to 200 and Child
        // from -75 to -25. A tap at 50 therefore meets First and Second, and one at -50 meets
        // First and Child.
        var (_, childClicks) = CountingButton(first.GameObject, "Child", new Vector2(-50, 0), new Vector2(50, 50));

        Tap(Centre + new Vector2(50, 0));   // first and second overlap
        Tap(Centre + new Vector2(-50, 0));  // the child lies inside first

        Assert.Equal((0, 1, 1), (firstClicks(), secondClicks(), childClicks()));
    }

    public static TheoryData<string> SkippedCovers => new() { "inactive", "not a raycast target", "graphic disabled", "group lets pointers through" };

    [Theory]
    [MemberData(nameof(SkippedCovers))]
    public void CoversThatCannotBeHitLetTheClickThrough(string cover)
    {
        var canvas = UIFactory.CreateCanvas("C");
        var (_, underClicks) = CountingButton(canvas.GameObject, "Under", Vector2.Zero, Size);
        var (top, coverClicks) = CountingButton(canvas.GameObject, "Cover", Vector2.Zero, Size);
        var image = top.GetComponent<Image>()!;
        // Each case takes the cover out of hit testing in a different way while leaving it in
        // place above the other button.
        switch (cover)
        {
            case "inactive": top.GameObject.SetActive(false); break;
            case "not a raycast target": image.RaycastTarget = false; break;
            case "graphic disabled": image.Enabled = false; break;
            default: top.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
        }

        Tap(Centre);

        Assert.Equal((1, 0), (underClicks(), coverClicks()));
    }

    [Fact]
    public void AClickNeedsTheReleaseOverThePressedControl()
    {
        var canvas = UIFactory.CreateCanvas("C");
        var (_, clicks) = CountingButton(canvas.GameObject, "B", Vector2.Zero, Size);

        // Size is 200 wide, so an offset of 300 is well outside the button and 20 is inside. The
        // first press ends outside and gives nothing; the second leaves, comes back and gives the
        // one click.
        Press(Centre);
        MoveTo(Centre + new Vector2(300, 0));
        Release();
        Press(Centre);
        MoveTo(Centre + new Vector2(300, 0));
        MoveTo(Centre + new Vector2(20, 0));   // back inside: no drag handler, so still a tap
        Release();

        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// Each case turns off one of the two flags, as either the button's own or that of a group on
    /// its parent is enough to disable it.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ControlsThatAreNotInteractableIgnoreTaps(bool ownFlag, bool groupFlag)
    {
        var canvas = UIFactory.CreateCanvas("C");
        var panel = UIFactory.CreateRect(canvas.GameObject, "Panel", Vector2.Zero, Size);
        panel.GameObject.AddComponent<CanvasGroup>().Interactable = groupFlag;
        var (button, clicks) = CountingButton(panel.GameObject, "B", Vector2.Zero, Size);
        button.Interactable = ownFlag;

        Tap(Centre);

        Assert.Equal(0, clicks());
        Assert.Equal(SelectionState.Disabled, button.State);
    }

    [Fact]
    public void EventsBubbleToTheNearestHandlerObjectAndReachAllItsHandlers()
    {
        var canvas = UIFactory.CreateCanvas("C");
        var (button, clicks) = CountingButton(canvas.GameObject, "B", Vector2.Zero, Size);
        var spy = button.GameObject.AddComponent<PointerSpy>();
        // The icon lies on top and takes the hit but has no handler, so the events go up to its
        // parent, where both the button and the spy receive them.
        UIFactory.CreateImage(button.GameObject, "Icon", null, Color.White, Vector2.Zero, new Vector2(50, 50));

        Tap(Centre);

        Assert.Equal(1, clicks());
        Assert.Equal("down up click", spy.Log);
    }

    [Fact]
    public void WorldCanvasesAreHitThroughTheCameraAndLieBelowScreenCanvases()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(10, 0, -10);
        var world = UIFactory.CreateCanvas("Tank controls", sortingOrder: 100, CanvasRenderMode.WorldSpace);
        world.Transform.Position = new Vector3(12, 1, 0);
        world.RectTransform!.SizeDelta = new Vector2(100, 100);
        world.Transform.LocalScale = new Vector3(0.02f, 0.02f, 1);
        // At a scale of 0.02 the 50-pixel button is 1 world unit wide, reaching 0.5 units to each
        // side of its centre at (12, 1).
        var (_, worldClicks) = CountingButton(world.GameObject, "Fire", Vector2.Zero, new Vector2(50, 50));
        // World (12, 1) is 2 units right of and 1 unit above the camera: 72 px per unit at 720 px and size 5.
        var onButton = Centre + new Vector2(2, 1) * 72f;

        Tap(onButton);
        Tap(onButton + new Vector2(40, 0));   // 0.56 units right: beyond the 0.5-unit-wide button
        // Sorting order 0 is below the world canvas's 100, yet the overlay takes the third tap:
        // screen canvases come first whatever the numbers. The second tap missed, so each button
        // ends with one click.
        var screen = UIFactory.CreateCanvas("Overlay", sortingOrder: 0);
        var (_, screenClicks) = CountingButton(screen.GameObject, "Cover", Vector2.Zero, new Vector2(1280, 720));
        Tap(onButton);

        Assert.Equal((1, 1), (worldClicks(), screenClicks()));
    }

    [Fact]
    public void EachFingerIsItsOwnPointer()
    {
        var canvas = UIFactory.CreateCanvas("C");
        var (left, leftClicks) = CountingButton(canvas.GameObject, "L", new Vector2(-300, 0), Size);
        var (right, rightClicks) = CountingButton(canvas.GameObject, "R", new Vector2(300, 0), Size);

        Press(CentreOf(left), finger: 0);
        Press(CentreOf(right), finger: 3);
        // Read before the releases, which would clear the pressed state. Finger 1 never touched,
        // so it must not count as over the UI.
        var bothPressed = left.IsPressed && right.IsPressed;
        var overUi = (EventSystem.IsPointerOverUI(0), EventSystem.IsPointerOverUI(3), EventSystem.IsPointerOverUI(1));
        Release(finger: 0);
        Release(finger: 3);

        Assert.True(bothPressed);
        Assert.Equal((true, true, false), overUi);
        Assert.Equal((1, 1), (leftClicks(), rightClicks()));
        Assert.False(EventSystem.IsPointerOverUI(0));
    }

    [Fact]
    public void A_key_click_taps_what_a_finger_would_reach_there_in_the_same_frame_and_leaves_fingers_alone()
    {
        var canvas = UIFactory.CreateCanvas("C");
        var (button, clicks) = CountingButton(canvas.GameObject, "B", new Vector2(-300, 0), Size);
        var (covered, coveredClicks) = CountingButton(canvas.GameObject, "Covered", new Vector2(300, 0), Size);
        var (cover, coverClicks) = CountingButton(canvas.GameObject, "Cover", new Vector2(300, 0), Size);
        Press(CentreOf(button), finger: 0);

        // The handler asks for its clicks during the frame's input stage, and they must arrive
        // before that frame ends. It is detached after one frame so that later frames add none.
        Engine.InputSampled += Clicks;
        Frame();
        Engine.InputSampled -= Clicks;

        // Covered and Cover share one position, so a click there goes to the upper one, as a
        // finger's would.
        Assert.Equal((1, 0, 1), (clicks(), coveredClicks(), coverClicks()));
        Assert.True(button.IsPressed, "the finger on the button no longer holds it");
        Assert.Empty(EventSystem.ClicksThisFrame);
        Release(finger: 0);
        // One click came from the key and the second from the finger's own release, so the key
        // click did not use up the finger's press.
        Assert.Equal(2, clicks());

        void Clicks()
        {
            EventSystem.Click(CentreOf(button));
            EventSystem.Click(CentreOf(cover));
        }
    }

    [Fact]
    public void RaycastAllListsTargetsTopmostFirst()
    {
        var canvas = UIFactory.CreateCanvas("C");
        var back = UIFactory.CreateImage(canvas.GameObject, "Back", null, Color.White, Vector2.Zero, Size);
        // Front is a child of Back, and children lie above their parent, so it must be listed
        // first.
        var front = UIFactory.CreateImage(back.GameObject, "Front", null, Color.White, Vector2.Zero, Size);
        var hits = new List<GameObject>();

        EventSystem.RaycastAll(Centre, hits);

        Assert.Equal(new[] { front.GameObject, back.GameObject }, hits);
        Assert.Equal(front.GameObject, EventSystem.Raycast(Centre));
    }

    [Fact]
    public void SteadyDraggingDoesNotAllocate()
    {
        var canvas = UIFactory.CreateCanvas("C");
        var scroll = UIFactory.CreateScrollView(canvas.GameObject, "S", Vector2.Zero, new Vector2(400, 200), new Vector2(1000, 200));
        var values = 0;
        scroll.OnValueChanged.AddListener(_ => values++);
        CountingButton(scroll.Content!.GameObject, "Item", new Vector2(100, 0), new Vector2(100, 100));
        Press(Centre);
        // These twenty moves start the drag and let one-time allocations happen before measuring
        // begins.
        for (var i = 1; i <= 20; i++) MoveTo(Centre + new Vector2(i * 2, 0));

        // Counts this thread's allocations, so work on other threads does not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 21; i <= 80; i++)
        {
            // Sets the contact and runs the frame directly, keeping the fixture's helpers out of
            // the measured loop.
            EngineInput.Source.SetContact(0, Centre + new Vector2(i * 2, 0));
            Engine.Frame(1f / 60f);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The 60 measured frames need more than 60 changes in all, warm-up included, so the zero
        // cannot come from a scroll view that stood still.
        Assert.True(values > 60);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Joins the events with spaces in the order they arrive, so one string comparison checks both
    /// which came and in what order.
    /// </summary>
    private sealed class PointerSpy : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public string Log { get; private set; } = "";
        public void OnPointerDown(PointerEventData e) => Add("down");
        public void OnPointerUp(PointerEventData e) => Add("up");
        public void OnPointerClick(PointerEventData e) => Add("click");
        private void Add(string s) => Log = Log.Length == 0 ? s : Log + " " + s;
    }
}
