/*
 * Tests FramePacer on a simulated clock, so no real time passes. Pacer hands it a clock that reads
 * _now and a sleep that records the wait and moves _now forward; Work moves _now as a busy frame
 * would. Tests clear _sleptMs before the wait they measure.
 */
using System.Diagnostics;

namespace TankDuel.Desktop.Tests;

public sealed class FramePacerTests
{
    /// <summary>
    /// Counted in Stopwatch ticks, the unit the pacer's clock is given in.
    /// </summary>
    private long _now;
    private readonly List<double> _sleptMs = new();

    private FramePacer Pacer(double rate)
    {
        _now = 0;
        return new FramePacer(rate, () => _now, t =>
        {
            _sleptMs.Add(t.TotalMilliseconds);
            _now += (long)(t.TotalSeconds * Stopwatch.Frequency);
        });
    }

    private void Work(double ms) => _now += (long)(ms / 1000 * Stopwatch.Frequency);

    [Theory]
    [InlineData(60, 0.0)]
    [InlineData(60, 5.0)]
    [InlineData(30, 12.0)]
    [InlineData(144, 3.0)]
    public void Frames_that_finish_early_are_held_to_the_rate(double rate, double workMs)
    {
        var pacer = Pacer(rate);
        pacer.WaitForNextFrame();
        // The first wait only sets the starting point; 120 frames at 60 a second must then take 2
        // s, whatever the work.
        var start = _now;
        for (var i = 0; i < 120; i++)
        {
            Work(workMs);
            pacer.WaitForNextFrame();
        }
        var seconds = (double)(_now - start) / Stopwatch.Frequency;
        Assert.Equal(120 / rate, seconds, 3);
    }

    [Fact]
    public void A_slow_frame_does_not_make_the_next_ones_race()
    {
        var pacer = Pacer(60);
        pacer.WaitForNextFrame();
        Work(100);
        pacer.WaitForNextFrame();
        _sleptMs.Clear();
        Work(2);
        pacer.WaitForNextFrame();
        Assert.Single(_sleptMs);
        // A frame at 60 lasts 16.67 ms; after 2 ms of work 14.67 remain, so the 100 ms frame left
        // no debt.
        Assert.InRange(_sleptMs[0], 14, 15);
    }

    [Fact]
    public void A_slightly_late_frame_is_made_up_by_a_shorter_wait()
    {
        var pacer = Pacer(50);
        pacer.WaitForNextFrame();
        Work(25);
        pacer.WaitForNextFrame();
        _sleptMs.Clear();
        Work(1);
        pacer.WaitForNextFrame();
        // Frames fall due every 20 ms. The late one ends at 25, the next is still due at 40, and
        // work ends at 26, leaving 14.
        Assert.Equal(14, _sleptMs.Single(), 3);
    }

    [Fact]
    public void A_new_rate_takes_effect_from_the_next_frame()
    {
        var pacer = Pacer(60);
        pacer.WaitForNextFrame();
        pacer.Rate = 10;
        _sleptMs.Clear();
        pacer.WaitForNextFrame();
        Assert.Equal(100, _sleptMs.Single(), 3);
    }
}
