using System.Numerics;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Scenes.Hud;

/// <summary>
/// Keeps the weapon list's shown rows together from the top, with no gap where a fired weapon's row
/// is hidden, and numbers them 1, 2, 3… as they stand: the number keys pick them by those numbers.
/// </summary>
public sealed class WeaponRowOrder : Component
{
    private readonly List<(GameObject Row, Text Number)> _rows = new();
    private float _top;
    private float _step;
    private int _shownMask = -1;

    /// <summary>Rows in list order, with the label that shows each one's number; the first stands at <paramref name="top"/>, each next one <paramref name="step"/> lower.</summary>
    public void Set(IEnumerable<(GameObject Row, Text Number)> rows, float top, float step)
    {
        _rows.Clear();
        _rows.AddRange(rows);
        _top = top;
        _step = step;
        _shownMask = -1;
    }

    protected override void LateUpdate()
    {
        var mask = 0;
        for (var i = 0; i < _rows.Count; i++)
        {
            if (_rows[i].Row.ActiveSelf) mask |= 1 << i;
        }
        if (mask == _shownMask) return;
        _shownMask = mask;
        var place = 0;
        foreach (var (row, number) in _rows)
        {
            if (!row.ActiveSelf) continue;
            row.Rect!.AnchoredPosition = new Vector2(0, _top - place * _step);
            number.Value = (++place).ToString();
        }
    }
}
