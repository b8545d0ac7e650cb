/*
 * Checks that input captured from one engine survives a binary round trip and drives another
 * engine in the same way. The first test fills each kind of input, compares the frame read back
 * with the captured one, applies it to a new engine's source and runs one frame before querying
 * Input. The second feeds the reader corrupt data.
 */
using System.Numerics;
using TankDuel.Engine.Inputs;

namespace TankDuel.Engine.Tests.Inputs;

/// <summary>A frame of input captured, stored and put back gives the next frame the same input.</summary>
public class InputFrameTests
{
    [Fact]
    public void A_captured_frame_written_read_and_applied_is_sampled_as_the_original()
    {
        var engine = new GameEngine();
        var source = Input.Source;
        source.SetContact(3, new Vector2(10, 20));
        source.SetContact(7, new Vector2(5, 6));
        source.SetMouseButton(0, true);
        source.MousePosition = new Vector2(10, 20);
        source.WheelNotches = 2;
        source.SetKey(Key.Back, true);
        source.InjectKeyTap(Key.Enter);
        source.Pad.Connected = true;
        source.Pad.SetButton(PadButton.A, true);
        source.Pad.LeftStick = new Vector2(0.5f, -0.25f);
        source.Pad.RightTrigger = 0.75f;
        var captured = InputFrame.Capture(source);

        var stream = new MemoryStream();
        captured.Write(new BinaryWriter(stream));
        // The reader shares the stream with the writer, so it has to be rewound first.
        stream.Position = 0;
        var read = InputFrame.Read(new BinaryReader(stream));
        Assert.Equal(captured, read);

        // The new engine has seen no input, so the button and key downs below can only come from
        // the applied frame.
        new GameEngine();
        read.ApplyTo(Input.Source);
        GameEngine.Current!.Frame(1 / 60f);
        Assert.Equal(2, Input.TouchCount);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(10, 20), Input.MousePosition);
        Assert.True(Input.GetKeyDown(Key.Back) && Input.GetKey(Key.Back) && Input.GetKeyDown(Key.Enter));
        Assert.True(Input.GetPadButtonDown(PadButton.A));
        Assert.Equal(new Vector2(0.5f, -0.25f), Input.PadLeftStick);
        Assert.Equal(0.75f, Input.PadRightTrigger);
        // Two wheel notches read as 0.2 on the axis, 0.1 for each.
        Assert.Equal(0.2f, Input.GetAxis("Mouse ScrollWheel"), 5);
        GC.KeepAlive(engine);
    }

    [Fact]
    public void A_frame_with_an_impossible_count_is_refused()
    {
        // The stream holds a single byte, so InvalidDataException rather than an end-of-stream
        // error shows that the count is rejected before any entries are read.
        var stream = new MemoryStream([200]);
        Assert.Throws<InvalidDataException>(() => InputFrame.Read(new BinaryReader(stream)));
    }
}
