using System.Text;
using TankDuel.Engine.Inputs;

namespace TankDuel.Engine.UI;

/// <summary>
/// A one-line text box. Tapped, or reached by the keyboard focus, it edits: it takes what is typed
/// (<see cref="InputState.TextTyped"/>) at its caret, each character only if <see cref="Allows"/>
/// lets it in and only while the text stays within <see cref="MaxLength"/> characters. Backspace
/// and Delete take a character away, Left, Right, Home and End move the caret (Backspace, Delete
/// and the arrows repeat while held), Enter raises <see cref="OnSubmit"/>. The text shows on
/// <see cref="Label"/>, with <see cref="CaretMark"/> at the caret while editing. Lengths and the
/// caret count characters as a reader does (Unicode scalars): never half of a surrogate pair.
/// </summary>
public sealed class TextField : Selectable, IPointerClickHandler
{
    /// <summary>What marks the caret in the label while the field edits.</summary>
    public const string CaretMark = "|";

    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.05f;

    private string _value = "";
    private int _caret;
    private Text? _label;
    private Key _repeating;
    private float _nextRepeat;

    /// <summary>The field being edited in the engine current on this thread, if any.</summary>
    public static TextField? Editing => GameEngine.Current?.TextFocus.Field;

    /// <summary>The label that shows the text: what the player typed, never translated.</summary>
    public Text? Label
    {
        get => _label;
        set
        {
            _label = value;
            if (value != null) value.Translated = false;
            Show();
        }
    }

    /// <summary>The most characters the text may hold.</summary>
    public int MaxLength { get; set; } = 32;

    /// <summary>Which characters may be typed; null lets in everything but control characters.</summary>
    public Func<Rune, bool>? Allows { get; set; }

    /// <summary>
    /// The text. Setting it keeps only the characters <see cref="Allows"/> lets in, up to
    /// <see cref="MaxLength"/>, puts the caret at its end and raises no event.
    /// </summary>
    public string Value
    {
        get => _value;
        set
        {
            _value = "";
            _caret = 0;
            Insert(value ?? "");
            _caret = _value.Length;
            Show();
        }
    }

    /// <summary>Where the caret stands, in UTF-16 units from the start (always between two characters).</summary>
    public int Caret => _caret;

    /// <summary>Whether this field takes what is typed now.</summary>
    public bool IsEditing => Engine.TextFocus.Field == this;

    /// <summary>Raised with the new text whenever typing or erasing changed it.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when Enter is pressed while editing.</summary>
    public UIEvent<string> OnSubmit { get; } = new();

    /// <summary>Raised with the text when editing ends (another field, a press elsewhere, the focus gone, the field hidden).</summary>
    public UIEvent<string> OnEditingEnded { get; } = new();

    // Shown, enabled and interactable, and not covered (a dialog over it takes the keys).
    internal bool CanEdit => !GameObject.IsDestroyed && IsActiveAndEnabled && FocusNavigator.CanReach(this);

    /// <summary>
    /// Makes this the field that takes what is typed, if it is shown and interactable; while
    /// something covers it (a dialog over the screen), it takes nothing until uncovered.
    /// </summary>
    public void BeginEditing()
    {
        if (GameObject.IsDestroyed || !IsActiveAndEnabled || !IsInteractable()) return;
        Engine.TextFocus.Begin(this);
        Show();
    }

    /// <summary>Stops taking what is typed.</summary>
    public void EndEditing() => Engine.TextFocus.End(this);

    /// <summary>Puts text in at the caret as far as the filter and the length allow (an on-screen key pad types here too).</summary>
    public void Type(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty || !Insert(text)) return;
        Changed();
    }

    /// <summary>Takes away the character before the caret.</summary>
    public void Erase()
    {
        if (_caret == 0) return;
        var before = Rune.DecodeLastFromUtf16(_value.AsSpan(0, _caret), out _, out var length);
        if (before != System.Buffers.OperationStatus.Done) length = 1;
        _value = _value.Remove(_caret - length, length);
        _caret -= length;
        Changed();
    }

    /// <summary>Takes away the character after the caret.</summary>
    public void EraseForward()
    {
        if (_caret == _value.Length) return;
        _value = _value.Remove(_caret, NextLength());
        Changed();
    }

    /// <summary>Moves the caret a number of characters (negative: back), within the text.</summary>
    public void MoveCaret(int characters)
    {
        for (; characters > 0 && _caret < _value.Length; characters--) _caret += NextLength();
        for (; characters < 0 && _caret > 0; characters++)
        {
            Rune.DecodeLastFromUtf16(_value.AsSpan(0, _caret), out _, out var length);
            _caret -= Math.Max(length, 1);
        }
        Show();
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => BeginEditing();

    /// <inheritdoc />
    protected internal override void Update()
    {
        base.Update();
        if (IsEditing) EditWithKeys(Engine.Input);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Engine.TextFocus.End(this);
    }

    internal void Ended()
    {
        _repeating = Key.None;
        Show();
        OnEditingEnded.Invoke(_value);
    }

    private void EditWithKeys(InputState input)
    {
        Type(input.TextTyped);
        var now = Engine.Time.UnscaledTotalTime;
        foreach (var key in (ReadOnlySpan<Key>)[Key.Backspace, Key.Delete, Key.Left, Key.Right])
        {
            if (!input.ConsumeKeyDown(key)) continue;
            Edit(key);
            _repeating = key;
            _nextRepeat = now + RepeatDelay;
        }
        if (_repeating != Key.None && !input.GetKey(_repeating)) _repeating = Key.None;
        if (_repeating != Key.None && now >= _nextRepeat)
        {
            Edit(_repeating);
            _nextRepeat = now + RepeatInterval;
        }
        if (input.ConsumeKeyDown(Key.Home)) MoveCaret(-_value.Length);
        if (input.ConsumeKeyDown(Key.End)) MoveCaret(_value.Length);
        if (input.ConsumeKeyDown(Key.Enter)) OnSubmit.Invoke(_value);
    }

    private void Edit(Key key)
    {
        switch (key)
        {
            case Key.Backspace: Erase(); break;
            case Key.Delete: EraseForward(); break;
            case Key.Left: MoveCaret(-1); break;
            case Key.Right: MoveCaret(1); break;
        }
    }

    // Adds what may go in at the caret; true when anything did.
    private bool Insert(ReadOnlySpan<char> text)
    {
        var count = _value.EnumerateRunes().Count();
        var kept = new StringBuilder();
        Span<char> chars = stackalloc char[2];
        while (!text.IsEmpty && count < MaxLength)
        {
            var status = Rune.DecodeFromUtf16(text, out var rune, out var used);
            text = text[used..];
            if (status != System.Buffers.OperationStatus.Done || Rune.IsControl(rune) || Allows?.Invoke(rune) == false) continue;
            kept.Append(chars[..rune.EncodeToUtf16(chars)]);
            count++;
        }
        if (kept.Length == 0) return false;
        _value = _value.Insert(_caret, kept.ToString());
        _caret += kept.Length;
        return true;
    }

    private int NextLength() =>
        Rune.DecodeFromUtf16(_value.AsSpan(_caret), out _, out var length) == System.Buffers.OperationStatus.Done ? length : 1;

    private void Changed()
    {
        Show();
        OnValueChanged.Invoke(_value);
    }

    private void Show()
    {
        if (_label == null) return;
        _label.Value = GameObject.IsDestroyed || !IsEditing ? _value : _value.Insert(_caret, CaretMark);
    }
}
