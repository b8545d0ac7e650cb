using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Controls;

/// <summary>
/// The back key (Esc, and a pad's B or Back, which press it) closes the topmost thing on screen
/// first: it taps the topmost closing control on screen (see <see cref="BackCloses"/>) and takes
/// the key, so that no screen below acts on the same press; a closing control that cannot be
/// pressed yet (a tip counting down) takes the key all the same. With nothing to close, the key
/// goes on to the screens, whose own back key steps back (and on the bare home screen asks
/// before quitting).
/// </summary>
internal sealed class BackKey
{
    private readonly List<BackCloses> _found = new();
    private readonly List<Canvas> _canvases = new();

    /// <summary>Closes the topmost thing if the back key went down this frame.</summary>
    public void Update()
    {
        if (!Input.GetKeyDown(Key.Back)) return;
        var top = Topmost();
        if (top == null) return;
        Input.ConsumeKeyDown(Key.Back);
        if (top.IsInteractable()) KeyTap.On(top);
    }

    // The closing control that the back key would press now, if any.
    private Selectable? Topmost()
    {
        _found.Clear();
        GameObject.FindComponents(_found);
        Canvas.GetSorted(_canvases);
        Selectable? best = null;
        var bestLayer = -1;
        foreach (var marker in _found)
        {
            var control = marker.GetComponent<Selectable>();
            if (control == null || !marker.Closes || !FocusNavigator.IsTopmost(control)) continue;
            // Drawn later is on top; of two on one canvas, the one made later.
            var layer = _canvases.IndexOf(control.GetComponentInParent<Canvas>()!);
            if (layer < bestLayer) continue;
            best = control;
            bestLayer = layer;
        }
        return best;
    }
}
