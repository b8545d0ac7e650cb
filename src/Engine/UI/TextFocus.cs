using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.UI;

/// <summary>
/// Which text field of an engine takes what is typed: one at most. A field begins editing when it
/// is tapped or the keyboard focus moves onto it (see <see cref="FocusNavigator"/>), and stops when
/// another begins, a press lands anywhere else, it is hidden or disabled, or the focus moves away.
/// While something covers it (a dialog), it takes nothing, and goes on editing once uncovered.
/// </summary>
public sealed class TextFocus
{
    private TextField? _field;

    internal TextFocus() { }

    /// <summary>The field being edited, while it can take text: shown, enabled, interactable and not covered by anything.</summary>
    public TextField? Field => _field != null && _field.CanEdit ? _field : null;

    internal void Begin(TextField field)
    {
        if (_field == field) return;
        var before = _field;
        _field = field;
        before?.Ended();
    }

    internal void End(TextField field)
    {
        if (_field != field) return;
        _field = null;
        field.Ended();
    }

    // A press anywhere but on the field being edited (or inside it) ends its editing; a press on a
    // dialog that covers the field leaves it to go on once the dialog is gone.
    internal void PressedOn(GameObject? target)
    {
        var field = _field;
        if (field == null || (field.IsActiveAndEnabled && !FocusNavigator.IsTopmost(field))) return;
        for (var o = target; o != null; o = o.Parent)
        {
            if (o == field.GameObject) return;
        }
        End(field);
    }
}
