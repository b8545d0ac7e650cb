/*
 * Checks how a slider turns pointer positions into values and how it limits, rounds and reports
 * them. The constructor builds a slider from 0 to 10 and records its change events in a list.
 * Tests aim at a fraction of the slider's width and compare the value with that fraction of the
 * range.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.UI;

namespace TankDuel.Engine.Tests.UI;

public class SliderTests : UiFixture
{
    private const float Scale = 0.75f;
    private readonly Slider _slider;
    private readonly List<float> _changes = new();
    private readonly Vector2 _left;

    // A 400-unit slider from 0 to 10 on a canvas scaled by 0.75.
    public SliderTests() : base(960, 540)
    {
        var canvas = UIFactory.CreateCanvas("Loading");
        _slider = UIFactory.CreateSlider(canvas.GameObject, "Progress", Vector2.Zero, new Vector2(400, 40), Color.Gray, Color.Green, handle: null);
        // Set before the listener is added, so the list holds only changes made by the test
        // itself.
        _slider.MaxValue = 10;
        _slider.OnValueChanged.AddListener(_changes.Add);
        Frame();
        _left = CentreOf(_slider) - new Vector2(200 * Scale, 0);
    }

    /// <summary>
    /// Fraction 0.25 lies 0.25 × 400 × 0.75 = 75 screen pixels right of the left end. Fractions
    /// above 1 lie past the right end.
    /// </summary>
    private Vector2 AtFraction(float f) => _left + new Vector2(400 * Scale * f, 0);

    [Fact]
    public void PressingAndDraggingSetTheValueFromThePointerWithinTheRange()
    {
        Press(AtFraction(0.25f));
        var pressed = _slider.Value;
        var fill = _slider.FillRect!.AnchorMax.X;
        // The step is 0.02 × 300 = 6 pixels.
        MoveTo(AtFraction(0.27f));        // a small move already counts
        var nudged = _slider.Value;
        MoveTo(AtFraction(1.5f));
        Release();

        Assert.Equal(2.5f, pressed, 3);
        Assert.Equal(0.25f, fill, 3);
        Assert.Equal(2.7f, nudged, 3);
        Assert.Equal(10f, _slider.Value);
        Assert.Equal(1f, _slider.NormalizedValue);
        // Three entries for a press, two moves and a release: letting go reports no further
        // change.
        Assert.Equal(new[] { 2.5f, 2.7f, 10f }, _changes.Select(v => MathF.Round(v, 3)));
    }

    [Theory]
    [InlineData(-3f, false, 0f)]
    [InlineData(12f, false, 10f)]
    [InlineData(6.5f, true, 7f)]
    [InlineData(6.4f, true, 6f)]
    public void ValueIsClampedAndOptionallyRounded(float set, bool whole, float expected)
    {
        _slider.WholeNumbers = whole;
        _slider.Value = set;

        Assert.Equal(expected, _slider.Value);
    }

    [Fact]
    public void ANonInteractableSliderIgnoresThePointer()
    {
        _slider.Interactable = false;
        Tap(AtFraction(0.8f));

        Assert.Equal(0f, _slider.Value);
        Assert.Empty(_changes);
    }
}
