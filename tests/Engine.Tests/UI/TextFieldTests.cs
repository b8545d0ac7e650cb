/*
 * Checks text fields by feeding text, keys and taps to the scripted input source and running
 * frames, so that input passes through the engine before a field sees it. Type and Tap both queue
 * their input and then run one frame; Tap for a screen point comes from the fixture, Tap for a key
 * is added here. Tests of rules that do not depend on the tap call BeginEditing directly. Value,
 * caret, label and raised events are then compared, since these can go wrong separately.
 */
using System.Numerics;
using System.Text;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.UI;
using EngineInput = TankDuel.Engine.Inputs.Input;

namespace TankDuel.Engine.Tests.UI;

/// <summary>A text field typed into through the input layer, as a player types: focus, caret, editing keys, filter and length.</summary>
public class TextFieldTests : UiFixture
{
    private readonly Canvas _canvas;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so fields from one test do not
    /// sit on the canvas of another.
    /// </summary>
    public TextFieldTests() => _canvas = UIFactory.CreateCanvas("C");

    private TextField Field(string name, Vector2 at, int maxLength = 32, Func<Rune, bool>? allows = null)
    {
        var field = UIFactory.CreateTextField(_canvas.GameObject, name, null, TankDuel.Engine.Core.Color.Black, at, new Vector2(300, 60));
        field.MaxLength = maxLength;
        field.Allows = allows;
        return field;
    }

    private void Type(string text)
    {
        EngineInput.Source.TypeText(text);
        Frame();
    }

    private void Tap(Key key)
    {
        EngineInput.Source.TapKey(key);
        Frame();
    }

    [Fact]
    public void A_tapped_field_takes_typed_text_at_its_caret_and_its_editing_keys_and_shows_the_caret()
    {
        var field = Field("name", Vector2.Zero);
        var changes = new List<string>();
        var submitted = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnSubmit.AddListener(submitted.Add);
        // Nothing is being edited yet, so this text must be dropped, not held back until the field
        // is tapped.
        Type("lost");
        Assert.Equal("", field.Value);

        Tap(new Vector2(640, 360));
        Assert.True(field.IsEditing);
        Type("Ana");
        Tap(Key.Left);
        Tap(Key.Left);
        // Two steps left from the end of "Ana" put the caret at 1; inserting "l" there gives
        // "Alna" and moves the caret to 2. The label draws the caret as a bar, which is not part
        // of Value.
        Type("l");
        Assert.Equal(("Alna", 2), (field.Value, field.Caret));
        Assert.Equal("Al|na", field.Label!.Value);
        // Delete takes the "n" after the caret and leaves "Ala"; Backspace takes the "l" before it
        // and leaves "Aa".
        Tap(Key.Delete);
        Tap(Key.Backspace);
        Tap(Key.End);
        Type("!");
        Tap(Key.Home);
        Tap(Key.Enter);

        Assert.Equal("Aa!", field.Value);
        // "Ana" is one change because its letters arrive in one frame. Caret moves and Enter add
        // no entry.
        Assert.Equal(new[] { "Ana", "Alna", "Ala", "Aa", "Aa!" }, changes);
        Assert.Equal(new[] { "Aa!" }, submitted);
        Assert.Equal(0, field.Caret);
        // The keys it took are its own: nothing read after it sees them go down.
        Assert.Contains(Key.Enter, EngineInput.KeysTaken);
    }

    [Fact]
    public void Only_allowed_characters_go_in_up_to_the_length_counted_in_characters_not_halves_of_pairs()
    {
        var field = Field("code", Vector2.Zero, maxLength: 4, allows: static r => r.Value != '#');
        field.BeginEditing();
        Type("a#\u0007b😀c");
        Assert.Equal("ab😀c", field.Value);
        Type("d");
        Assert.Equal("ab😀c", field.Value);

        Tap(Key.Left);
        // The caret stands before "c", so one Backspace must remove both halves of the emoji;
        // removing one would leave a broken string.
        Tap(Key.Backspace);
        Assert.Equal("abc", field.Value);
        Assert.Equal(2, field.Caret);
        // Set by code, it keeps to the same rules.
        field.Value = "#wxyz#";
        // Filtering has to come before cutting to length: cutting "#wxyz#" to 4 first would leave
        // only "wxy".
        Assert.Equal(("wxyz", 4), (field.Value, field.Caret));
    }

    [Fact]
    public void A_held_backspace_repeats_after_a_pause()
    {
        var field = Field("f", Vector2.Zero);
        field.Value = new string('x', 20);
        field.BeginEditing();
        EngineInput.Source.SetKey(Key.Backspace, true);
        Frame();
        Assert.Equal(19, field.Value.Length);
        // The press deletes one character at once. These 20 frames, a third of a second, fall
        // within the pause before repeating starts.
        Frame(20);
        Assert.Equal(19, field.Value.Length);
        Frame(30);
        // The wide range accepts 4 to 14 repeats, so the repeat rate can be tuned without breaking
        // the test.
        Assert.InRange(field.Value.Length, 5, 15);
        EngineInput.Source.SetKey(Key.Backspace, false);
        Frame();
        var left = field.Value.Length;
        Frame(30);
        Assert.Equal(left, field.Value.Length);
    }

    [Fact]
    public void Editing_ends_on_a_press_elsewhere_another_field_or_hiding_and_says_so_once()
    {
        var first = Field("first", new Vector2(0, 100));
        var second = Field("second", new Vector2(0, -100));
        var ended = new List<string>();
        first.OnEditingEnded.AddListener(v => ended.Add("first:" + v));
        second.OnEditingEnded.AddListener(v => ended.Add("second:" + v));

        first.BeginEditing();
        Type("a");
        // Starting on one field must end the other, with no frame in between; the caret then
        // disappears from the first label.
        second.BeginEditing();
        Assert.False(first.IsEditing);
        Assert.Equal("a", first.Label!.Value);
        Type("b");
        // The fields cover x from 490 to 790, so this press lands outside both.
        Tap(new Vector2(100, 100));
        Assert.Null(TextField.Editing);
        Type("c");

        first.BeginEditing();
        first.GameObject.SetActive(false);
        Assert.Null(TextField.Editing);
        Assert.Equal(("a", "b"), (first.Value, second.Value));
        // "first:a" appears twice because there were two editing sessions, the second ended by
        // hiding with its text unchanged.
        Assert.Equal(new[] { "first:a", "second:b", "first:a" }, ended);
    }

    [Fact]
    public void The_keyboard_focus_and_the_field_being_edited_go_together()
    {
        var (button, _) = CountingButton(_canvas.GameObject, "ok", new Vector2(0, -150), new Vector2(200, 60));
        var field = Field("name", new Vector2(0, 150));
        var focus = new FocusNavigator();
        Frame();

        // A field reached by a move edits; a move away ends it.
        focus.Focus(button);
        focus.Move(Vector2.UnitY);
        Assert.True(field.IsEditing);
        focus.Move(-Vector2.UnitY);
        Assert.Same(button, focus.Focused);
        Assert.False(field.IsEditing);

        // A field tapped while the focus is elsewhere takes the focus.
        Tap(CentreOf(field));
        // The tap made no call to the navigator, which last focused the button; Keep has to pick
        // up the edited field.
        Assert.Same(field, focus.Keep());
    }

    [Fact]
    public void Typed_text_counts_as_keyboard_use_and_is_kept_by_a_captured_frame()
    {
        EngineInput.Source.TypeText("héllo");
        var captured = InputFrame.Capture(EngineInput.Source);
        var stream = new MemoryStream();
        captured.Write(new BinaryWriter(stream));
        // The reader starts at the stream's current position, which writing has left at the end.
        stream.Position = 0;
        InputFrame.Read(new BinaryReader(stream)).ApplyTo(EngineInput.Source);
        Frame();
        Assert.Equal("héllo", EngineInput.TextTyped);
        Assert.Equal(InputDevice.Keyboard, EngineInput.LastDevice);
        // Typed text lasts for one frame, so a frame without typing must clear it.
        Frame();
        Assert.Equal("", EngineInput.TextTyped);
    }
}
