using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.UI;

/// <summary>
/// Keyboard and pad focus over the controls on screen. The candidates are the interactable
/// buttons, toggles, sliders and focus stops that a finger could reach right now: shown on an
/// enabled canvas, centred inside the screen and the topmost target at their centre (inside
/// <see cref="Scope"/> when one is set). <see cref="Move"/> goes to the nearest candidate in a
/// direction (in line with the focus before any off to the side, then ahead first and little
/// sideways), <see cref="Cycle"/> to the next in reading order;
/// <see cref="Press"/> taps the focused control as a finger would, in the same frame; a focused
/// slider takes left and right as steps. A focus whose control can no longer be reached goes back
/// to the one it came from when that one can be reached again (a dialog closed), else to
/// <see cref="StartOn"/>'s choice (see <see cref="Keep"/>). The focus and the text being typed go
/// together: a text field being edited (tapped, say) holds the focus, a move onto a text field
/// begins its editing and a move away ends it. A ring is drawn around the focus while
/// <see cref="RingVisible"/> is set.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>The sorting order of the ring's own canvas: above every other canvas.</summary>
    public const int RingSortingOrder = int.MaxValue;

    private const float SideWeight = 2f;
    private const float RingThickness = 4f;
    private const float RingMargin = 6f;
    private const int SliderSteps = 10;
    private const int Remembered = 8;
    private const float RowTolerance = 8f;
    private static readonly Vector2 LabelSize = new(90, 26);

    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _found = new();
    private readonly List<Selectable> _candidates = new();
    private readonly List<Selectable> _readingOrder = new();
    private readonly List<Selectable> _lost = new();
    private readonly Comparison<Selectable> _byReadingOrder = CompareReadingOrder;
    private Selectable? _focused;
    private Canvas? _ringCanvas;
    private readonly RectTransform?[] _ringBars = new RectTransform?[4];
    private Text? _ringText;

    /// <summary>The ring's colour.</summary>
    public Color RingColor { get; set; } = Color.FromHex("#FFD54A");

    /// <summary>A short caption shown at the ring's top right (the key that presses, say), or empty.</summary>
    public string RingLabel { get; set; } = "";

    /// <summary>Whether the ring shows (set while keys or a pad are in use).</summary>
    public bool RingVisible { get; set; }

    /// <summary>The focused control, if it can still be reached.</summary>
    public Selectable? Focused => _focused != null && IsReachable(_focused) ? _focused : null;

    /// <summary>Only controls inside this object take the focus (an open list), or every control when null.</summary>
    public GameObject? Scope { get; set; }

    /// <summary>
    /// Chooses among the candidates the control that takes the focus when none has it (a screen's
    /// main action); when unset or when it chooses none, the first in reading order.
    /// </summary>
    public Func<IReadOnlyList<Selectable>, Selectable?>? StartOn { get; set; }

    /// <summary>Every control that can take the focus now (rebuilt on each call).</summary>
    public IReadOnlyList<Selectable> Candidates()
    {
        _candidates.Clear();
        Canvas.GetSorted(_canvases);
        foreach (var canvas in _canvases)
        {
            if (canvas == _ringCanvas) continue;
            _found.Clear();
            canvas.GameObject.GetComponentsInChildren(_found);
            foreach (var s in _found)
            {
                if (IsReachable(s)) _candidates.Add(s);
            }
        }
        return _candidates;
    }

    /// <summary>Focuses a control (null clears the focus and what it came from).</summary>
    public void Focus(Selectable? control)
    {
        MoveTo(control);
        if (control == null) _lost.Clear();
    }

    /// <summary>
    /// Makes sure a control has the focus while any can: when the focused one can no longer be
    /// reached, the one the focus last came from takes it if it can be reached again, else the
    /// starting control of <see cref="StartOn"/>. A text field being edited takes the focus.
    /// Returns the focus.
    /// </summary>
    public Selectable? Keep()
    {
        var editing = TextField.Editing;
        if (editing != null && editing != _focused && IsReachable(editing)) _focused = editing;
        var focus = Focused;
        if (focus != null) return focus;
        if (_focused != null && !_focused.GameObject.IsDestroyed && !_lost.Contains(_focused))
        {
            if (_lost.Count == Remembered) _lost.RemoveAt(0);
            _lost.Add(_focused);
        }
        for (var i = _lost.Count - 1; i >= 0; i--)
        {
            if (_lost[i].GameObject.IsDestroyed || !IsReachable(_lost[i])) continue;
            _focused = _lost[i];
            _lost.RemoveRange(i, _lost.Count - i);
            return _focused;
        }
        var candidates = Candidates();
        _focused = candidates.Count == 0 ? null : StartOn?.Invoke(candidates) ?? FirstInReadingOrder(candidates);
        return _focused;
    }

    /// <summary>Moves the focus to the next candidate in reading order (a negative step: the one before), round from the last to the first.</summary>
    public bool Cycle(int step)
    {
        var from = Keep();
        if (from == null || step == 0) return false;
        _readingOrder.Clear();
        foreach (var c in Candidates())
        {
            if (!_readingOrder.Contains(c)) _readingOrder.Add(c);
        }
        _readingOrder.Sort(_byReadingOrder);
        var at = _readingOrder.IndexOf(from);
        var count = _readingOrder.Count;
        MoveTo(_readingOrder[((at + step) % count + count) % count]);
        return _focused != from;
    }

    /// <summary>
    /// Moves the focus one step in a direction (y up). Without a focus, the starting control takes it
    /// (see <see cref="Keep"/>). A focused slider turns left and right into value steps. Returns
    /// whether anything changed.
    /// </summary>
    public bool Move(Vector2 direction)
    {
        var from = Focused;
        if (from is Slider slider && MathF.Abs(direction.X) > MathF.Abs(direction.Y))
        {
            var step = (slider.MaxValue - slider.MinValue) / SliderSteps;
            if (slider.WholeNumbers) step = MathF.Max(1, MathF.Round(step));
            slider.Value += MathF.Sign(direction.X) * step;
            return true;
        }
        var candidates = Candidates();
        if (candidates.Count == 0) return false;
        if (from == null)
        {
            Keep();
            return true;
        }
        var origin = CentreOf(from);
        var fromBounds = from.RectTransform!.GetScreenBounds();
        var d = Vector2.Normalize(direction);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        var bestInLine = false;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var offset = CentreOf(c) - origin;
            var ahead = Vector2.Dot(offset, d);
            if (ahead <= 1f) continue;
            var side = MathF.Abs(offset.X * d.Y - offset.Y * d.X);
            var score = ahead + SideWeight * side;
            // A small control just off the line (a button above a row of cards) must not win over
            // the next one in the row, however much nearer its centre is.
            var inLine = InLine(fromBounds, c.RectTransform!.GetScreenBounds(), d);
            if (inLine == bestInLine ? score < bestScore : inLine)
            {
                bestScore = score;
                best = c;
                bestInLine = inLine;
            }
        }
        if (best == null) return false;
        MoveTo(best);
        return true;
    }

    /// <summary>
    /// Taps the focused control in this frame, as a finger would (see <see cref="EventSystem.Click"/>);
    /// without a focus, the starting control (see <see cref="Keep"/>).
    /// </summary>
    public void Press()
    {
        var target = Keep();
        if (target != null) EventSystem.Click(CentreOf(target));
    }

    // The player moved the focus: a field left stops taking text, a field reached starts.
    private void MoveTo(Selectable? control)
    {
        _focused = control;
        var editing = TextField.Editing;
        if (editing != null && editing != control) editing.EndEditing();
        if (control is TextField field) field.BeginEditing();
    }

    /// <summary>Call once per frame after input is sampled: places the ring around the focus, or hides it.</summary>
    public void Update()
    {
        var focus = Focused;
        var show = RingVisible && focus?.RectTransform != null;
        if (!show)
        {
            if (_ringCanvas != null && !_ringCanvas.GameObject.IsDestroyed) _ringCanvas.GameObject.SetActive(false);
            return;
        }
        EnsureRing();
        _ringCanvas!.GameObject.SetActive(true);
        var bounds = focus!.RectTransform!.GetScreenBounds();
        var scale = _ringCanvas.ScaleFactor <= 0 ? 1f : _ringCanvas.ScaleFactor;
        var x = (bounds.X - RingMargin) / scale;
        var y = (bounds.Y - RingMargin) / scale;
        var w = (bounds.Width + 2 * RingMargin) / scale;
        var h = (bounds.Height + 2 * RingMargin) / scale;
        var t = RingThickness;
        Place(_ringBars[0]!, x, y, w, t);
        Place(_ringBars[1]!, x, y + h - t, w, t);
        Place(_ringBars[2]!, x, y, t, h);
        Place(_ringBars[3]!, x + w - t, y, t, h);
        _ringText!.Value = RingLabel;
        // On the ring's top right corner, but never past the screen's edge (a control in a corner).
        var labelX = Math.Clamp(x + w - LabelSize.X / 2, 0, MathF.Max(0, Screen.Width / scale - LabelSize.X));
        var labelY = Math.Clamp(y + h - LabelSize.Y / 2, 0, MathF.Max(0, Screen.Height / scale - LabelSize.Y));
        Place(_ringText.RectTransform!, labelX, labelY, LabelSize.X, LabelSize.Y);
    }

    private void EnsureRing()
    {
        if (_ringCanvas != null && !_ringCanvas.GameObject.IsDestroyed) return;
        _ringCanvas = UIFactory.CreateCanvas("FocusRing", RingSortingOrder);
        for (var i = 0; i < _ringBars.Length; i++)
        {
            var bar = UIFactory.CreateImage(_ringCanvas.GameObject, "Bar" + i, null, RingColor, Vector2.Zero, Vector2.One);
            bar.RaycastTarget = false;
            var rect = bar.RectTransform!;
            rect.SetAnchors(Vector2.Zero);
            rect.Pivot = Vector2.Zero;
            _ringBars[i] = rect;
        }
        _ringText = UIFactory.CreateText(_ringCanvas.GameObject, "Label", "", 18, RingColor, Vector2.Zero, LabelSize);
        // A key's name reads the same in every language.
        _ringText.Translated = false;
        _ringText.Bold = true;
        _ringText.OutlineColor = Color.FromHex("#151B26");
        _ringText.RectTransform!.SetAnchors(Vector2.Zero);
        _ringText.RectTransform.Pivot = Vector2.Zero;
    }

    private static void Place(RectTransform rect, float x, float y, float w, float h)
    {
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
    }

    private static Selectable FirstInReadingOrder(IReadOnlyList<Selectable> candidates)
    {
        var best = candidates[0];
        foreach (var c in candidates)
        {
            if (CompareReadingOrder(c, best) < 0) best = c;
        }
        return best;
    }

    // Rows are a few pixels apart at most; top row first, and within a row, left first.
    private static int CompareReadingOrder(Selectable a, Selectable b)
    {
        var p = CentreOf(a);
        var q = CentreOf(b);
        if (MathF.Abs(p.Y - q.Y) > RowTolerance) return q.Y.CompareTo(p.Y);
        return p.X.CompareTo(q.X);
    }

    private static Vector2 CentreOf(Selectable s) => s.RectTransform!.GetScreenBounds().Center;

    // Whether b lies across from a along a straight direction: their spans overlap across it.
    private static bool InLine(Rect a, Rect b, Vector2 direction) =>
        direction.Y == 0 ? a.Y < b.YMax && b.Y < a.YMax
        : direction.X == 0 && a.X < b.XMax && b.X < a.XMax;

    /// <summary>Whether a finger could reach the control now: interactable and <see cref="IsTopmost"/>.</summary>
    public static bool CanReach(Selectable s) => s.IsInteractable() && IsTopmost(s);

    /// <summary>Whether the control is shown, centred on the screen and the topmost target at its centre, interactable or not.</summary>
    public static bool IsTopmost(Selectable s)
    {
        if (s.GameObject.IsDestroyed || !s.IsActiveAndEnabled || s.RectTransform == null) return false;
        var centre = CentreOf(s);
        var engine = s.Engine;
        if (centre.X < 0 || centre.Y < 0 || centre.X > engine.Screen.Width || centre.Y > engine.Screen.Height) return false;
        var area = (s as FocusStop)?.Area;
        for (var o = engine.Pointers.Raycast(centre); o != null; o = o.Parent)
        {
            if (o == s.GameObject || o == area) return true;
        }
        return false;
    }

    private bool IsReachable(Selectable s) => CanReach(s) && (Scope == null || IsInside(s.GameObject, Scope));

    private static bool IsInside(GameObject o, GameObject scope)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p == scope) return true;
        }
        return false;
    }
}
