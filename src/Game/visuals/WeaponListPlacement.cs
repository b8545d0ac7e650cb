using System.Numerics;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Visuals;

/// <summary>
/// Stands the weapon list's dock clear of the aim joystick below it wherever the window is tall
/// enough (4:3 and taller), and otherwise as low as the top corner's controls allow.
/// </summary>
public sealed class WeaponListPlacement : Component
{
    /// <summary>The list's bottom edge where the window has no room to spare (over the fire button).</summary>
    public float LowestBottom;

    /// <summary>Where the aim joystick's ring ends, with a gap: the bottom edge wanted.</summary>
    public float ClearBottom;

    /// <summary>The list's height, and the room the top corner's controls keep free.</summary>
    public float ListHeight;

    public float TopReserved;

    protected override void LateUpdate()
    {
        if (Transform is not RectTransform dock || dock.Parent?.GameObject.Rect is not { } area) return;
        var height = area.LocalRect.Height;
        var bottom = MathF.Max(LowestBottom, MathF.Min(ClearBottom, height - TopReserved - ListHeight));
        var at = new Vector2(dock.AnchoredPosition.X, bottom + ListHeight / 2);
        if (dock.AnchoredPosition != at) dock.AnchoredPosition = at;
    }
}
