/*
 * Checks that a scroll view follows a finger, tells a click from a drag, maps its normalized
 * position to content offset and glides after release. The constructor puts a 1000-unit wide
 * content in a 400-unit view, so 600 units can scroll, and lays a click-counting button on it.
 * Each test then plays finger moves through the fixture, one engine frame per step, and reads the
 * content's offset or the click count.
 */
using System.Numerics;
using TankDuel.Engine.UI;

namespace TankDuel.Engine.Tests.UI;

public class ScrollRectTests : UiFixture
{
    private readonly ScrollRect _scroll;
    private readonly Button _item;
    private readonly Func<int> _clicks;
    private readonly Vector2 _onItem;

    // 1920×1080 over a 1280×720 reference: 1.5 screen pixels per canvas unit.
    public ScrollRectTests() : base(1920, 1080)
    {
        var canvas = UIFactory.CreateCanvas("Garage");
        _scroll = UIFactory.CreateScrollView(canvas.GameObject, "Pages", Vector2.Zero, new Vector2(400, 200), new Vector2(1000, 200));
        (_item, _clicks) = CountingButton(_scroll.Content!.GameObject, "Page", Vector2.Zero, new Vector2(300, 150));
        _item.RectTransform!.Place(Anchor.Left, new Vector2(50, 0), new Vector2(300, 150));
        Frame();
        // Measured once, before any scrolling, so the tests can give every finger position as a
        // pixel offset from this point.
        _onItem = CentreOf(_item);
    }

    [Fact]
    public void ContentFollowsAHorizontalDragOneToOneInCanvasUnits()
    {
        var start = _scroll.Content!.AnchoredPosition;
        Press(_onItem);
        MoveTo(_onItem + new Vector2(-12, 0));          // past the threshold: the drag begins here
        MoveTo(_onItem + new Vector2(-162, 40));        // 150 px left (and some up)
        // The finger goes from -12 to -162, which is 150 pixels or 100 canvas units at 1.5. The
        // first 12 pixels only start the drag and don't count.
        var moved = _scroll.Content.AnchoredPosition - start;
        var pressedWhileDragging = _item.IsPressed;
        Release();

        Assert.Equal(-100f, moved.X, 3);
        Assert.Equal(0f, moved.Y);                       // not vertical
        Assert.False(pressedWhileDragging);              // the button let go when the drag began
        Assert.Equal(0, _clicks());
        Assert.Equal(100f / 600f, _scroll.HorizontalNormalizedPosition, 4);
    }

    [Theory]
    [InlineData(9f, 1)]
    [InlineData(10f, 0)]
    public void AClickSurvivesOnlyAMoveShortOfTheDragThreshold(float pixels, int expectedClicks)
    {
        Press(_onItem);
        MoveTo(_onItem + new Vector2(pixels, 0));
        Release();

        Assert.Equal(expectedClicks, _clicks());
    }

    [Fact]
    public void NormalizedPositionPlacesTheContentBetweenItsEnds()
    {
        _scroll.HorizontalNormalizedPosition = 0.5f;
        var half = _scroll.Content!.AnchoredPosition.X;
        _scroll.HorizontalNormalizedPosition = 1f;

        Assert.Equal(-300f, half, 3);                    // 600 units of overflow
        Assert.Equal(-600f, _scroll.Content.AnchoredPosition.X, 3);
        Assert.Equal(1f, _scroll.HorizontalNormalizedPosition, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ContentGlidesAfterReleaseOnlyWithInertia(bool inertia)
    {
        _scroll.Inertia = inertia;
        Press(_onItem);
        // Ten steps of 20 pixels, one per frame, keep the finger moving right up to the release.
        for (var i = 1; i <= 10; i++) MoveTo(_onItem - new Vector2(20 * i, 0));
        Release();
        var atRelease = _scroll.Content!.AnchoredPosition.X;
        // 600 frames are ten seconds of engine time, long enough for the glide to end and the
        // velocity to be exactly zero.
        Frame(600);

        var glided = atRelease - _scroll.Content.AnchoredPosition.X;
        if (inertia) Assert.InRange(glided, 1f, 400f);
        else Assert.Equal(0f, glided);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }
}
