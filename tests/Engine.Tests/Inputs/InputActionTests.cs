/*
 * Checks named input actions: how keys, pad buttons and pad axes drive them, and how their keys
 * are changed, stored and loaded. Every test starts from the same small map. The first feeds it
 * simulated input through a headless loop, while the others work on the bindings alone.
 */
using System.Numerics;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Testing;

namespace TankDuel.Engine.Tests.Inputs;

public class InputActionTests
{
    private static InputActionMap Map()
    {
        var map = new InputActionMap();
        map.Add("Fire", InputBinding.Of(Key.Enter), InputBinding.Of(PadButton.A), InputBinding.Of(PadAxis.RightTrigger));
        map.Add("Left", InputBinding.Of(Key.A), InputBinding.Of(PadAxis.LeftStickLeft));
        return map;
    }

    [Fact]
    public void Keys_buttons_and_axes_all_drive_an_action_and_a_tap_within_one_frame_still_counts()
    {
        var loop = new HeadlessLoop();
        var map = Map();
        // The map reads input only when updated, so it is hooked to the moment in each frame when
        // input has been sampled.
        loop.Engine.InputSampled += map.Update;
        var fire = map["Fire"];

        // Press and release fall within one frame, so the action counts as pressed but is no
        // longer held when the frame looks.
        loop.Input.TapKey(Key.Enter);
        loop.Step();
        Assert.True(fire.WasPressed);
        Assert.False(fire.IsHeld);

        loop.Input.ConnectPad(true);
        loop.Input.SetPadTrigger(right: true, 0.8f);
        loop.Step();
        Assert.True(fire.WasPressed && fire.IsHeld && fire.PressedOnPad);
        Assert.Equal(0.8f, fire.Value, 3);
        // The trigger is still down, but WasPressed holds only for the frame in which the press
        // began.
        loop.Step();
        Assert.False(fire.WasPressed);
        loop.Input.SetPadTrigger(right: true, 0f);
        loop.Step();
        Assert.True(fire.WasReleased);

        loop.Input.SetPadStick(right: false, new Vector2(-0.6f, 0));
        loop.Step();
        Assert.True(map["Left"].IsHeld);
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);
        // The stick was never let go, so unplugging the pad has to release the action.
        loop.Input.ConnectPad(false);
        loop.Step();
        Assert.False(map["Left"].IsHeld);
    }

    [Fact]
    public void A_rebinding_takes_the_key_and_a_key_of_another_action_is_refused()
    {
        var map = Map();
        Assert.False(map.TryRebind("Fire", Key.A, out var clash));
        Assert.Equal("Left", clash);
        Assert.Equal(Key.Enter, map["Fire"].PrimaryKey);

        Assert.True(map.TryRebind("Fire", Key.F, out clash));
        Assert.Null(clash);
        Assert.Equal(Key.F, map["Fire"].PrimaryKey);
        // Rebinding replaces the key alone and leaves the pad bindings in place.
        Assert.Contains(InputBinding.Of(PadButton.A), map["Fire"].Bindings);
    }

    /// <summary>
    /// LoadJson returns null on success and otherwise a message. An action the map does not know is
    /// skipped, but an unknown key or a clash refuses the whole text and leaves the old keys. "7"
    /// is refused as well, though .NET enum parsing would accept a number.
    /// </summary>
    [Theory]
    [InlineData("{\"Fire\":[\"F\"],\"Nonsense\":[\"B\"]}", null, Key.F)]
    [InlineData("not json", "not a binding list", Key.Enter)]
    [InlineData("{\"Fire\":[\"Banana\"]}", "unknown key 'Banana' for Fire", Key.Enter)]
    [InlineData("{\"Fire\":[\"A\"]}", "A is bound to both Fire and Left", Key.Enter)]
    [InlineData("{\"Fire\":[\"7\"]}", "unknown key '7' for Fire", Key.Enter)]
    public void Stored_keys_are_taken_whole_or_not_at_all(string json, string? problem, Key fireKey)
    {
        var map = Map();
        var result = map.LoadJson(json);
        if (problem == null) Assert.Null(result);
        else Assert.StartsWith(problem, result);
        Assert.Equal(fireKey, map["Fire"].PrimaryKey);
        Assert.Equal(Key.A, map["Left"].PrimaryKey);
    }

    [Fact]
    public void Keys_written_out_read_back_the_same()
    {
        var map = Map();
        map.TryRebind("Left", Key.Left, out _);
        var again = Map();
        Assert.Null(again.LoadJson(map.ToJson()));
        Assert.Equal(Key.Left, again["Left"].PrimaryKey);
        // Goes back to the keys the map was built with, not to those just loaded.
        again.ResetToDefaults();
        Assert.Equal(Key.A, again["Left"].PrimaryKey);
    }
}
