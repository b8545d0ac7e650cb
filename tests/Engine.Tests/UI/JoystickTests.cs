/*
 * Checks how an on-screen joystick turns a finger position into a direction. The constructor
 * builds one stick and measures its centre in pixels; the tests then press and move at offsets
 * given in canvas units, which At converts. Expected values are those offsets divided by the half
 * size of 100.
 */
using System.Numerics;
using TankDuel.Engine.UI;

namespace TankDuel.Engine.Tests.UI;

public class JoystickTests : UiFixture
{
    private const float Scale = 1.5f;
    private readonly Joystick _stick;
    private readonly Vector2 _centre;

    // A 200-unit stick (half size 100) on a canvas scaled by 1.5.
    public JoystickTests() : base(1920, 1080)
    {
        var canvas = UIFactory.CreateCanvas("HUD");
        _stick = UIFactory.CreateJoystick(canvas.GameObject, "Aim", null, null, new Vector2(-400, -150), 200);
        // The centre can be measured only after a frame has laid out the canvas at this screen
        // size.
        Frame();
        _centre = CentreOf(_stick);
    }

    private Vector2 At(float x, float y) => _centre + new Vector2(x, y) * Scale;

    [Theory]
    [InlineData(50, 0, 0.5, 0)]
    [InlineData(0, -100, 0, -1)]
    [InlineData(30, 40, 0.3, 0.4)]
    [InlineData(300, 400, 0.6, 0.8)]     // beyond the rim: capped at length 1
    [InlineData(-500, 0, -1, 0)]
    public void DirectionIsTheOffsetOverTheHalfSizeCappedAtOne(float x, float y, double dx, double dy)
    {
        Press(At(0, 0));
        MoveTo(At(x, y));

        Assert.True(_stick.IsDragged);
        Assert.Equal((float)dx, _stick.Direction.X, 4);
        Assert.Equal((float)dy, _stick.Direction.Y, 4);
        // The handle follows the capped direction, so it stays within 100 canvas units of the
        // centre.
        Assert.Equal(_stick.Direction * 100f, _stick.Handle!.AnchoredPosition);
    }

    [Fact]
    public void ThePressSetsTheDirectionSmallMovesFollowAndReleaseReturnsToZero()
    {
        Press(At(20, 0));
        var afterPress = _stick.Direction;
        MoveTo(At(25, 0));                // 7.5 px: under the drag threshold, followed anyway
        var afterSmallMove = _stick.Direction;
        Release();

        Assert.Equal(0.2f, afterPress.X, 4);
        Assert.Equal(0.25f, afterSmallMove.X, 4);
        Assert.False(_stick.IsDragged);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.Equal(Vector2.Zero, _stick.Handle!.AnchoredPosition);
    }

    /// <summary>
    /// The dead zone is applied to the whole length first: (0.1, 0.1) is about 0.14 long and gives
    /// zero at 0.2. In the second row Y stays 0.1 although it is below 0.2, because the length is
    /// about 0.32.
    /// </summary>
    [Theory]
    [InlineData(30, 10, 0.0, 1, 0.1)]      // no dead zone: any x snaps to its sign
    [InlineData(-30, 10, 0.2, -1, 0.1)]
    [InlineData(10, 30, 0.2, 0, 0.3)]      // x within the dead zone snaps to 0
    [InlineData(10, 10, 0.2, 0, 0)]        // the whole deflection within the dead zone
    public void SnappingGivesTheSignBeyondTheDeadZone(float x, float y, float deadZone, float horizontal, double vertical)
    {
        _stick.SnapX = true;
        _stick.DeadZone = deadZone;

        Press(At(x, y));

        Assert.Equal(horizontal, _stick.Horizontal);
        Assert.Equal((float)vertical, _stick.Vertical, 4);
    }

    [Fact]
    public void ASecondFingerDoesNotStealTheStick()
    {
        Press(At(50, 0), finger: 0);
        Press(At(-50, 0), finger: 1);
        // Following this finger would give −0.8, so the final 0.5 shows that the first one still
        // holds the stick.
        MoveTo(At(-80, 0), finger: 1);
        Release(finger: 1);

        Assert.True(_stick.IsDragged);
        Assert.Equal(0.5f, _stick.Direction.X, 4);
    }
}
