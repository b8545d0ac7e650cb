/*
 * Swaps the tank's name and power panel with the logo by moving one to its place on screen and the
 * other to Constants.HIDE_VECTOR, without changing either's active state.
 */
using System.Numerics;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Battle;

/// <summary>Name and power of the tank selected in the garage, shown in place of the logo.</summary>
public class PlayerInfoPanel : Component
{
    public Text? tmpName;
    public Text? tmpPower;
    public RectTransform? rect;
    public RectTransform? logo;
    public readonly Vector2 initPosLogo = new(538, -165);
    public readonly Vector2 initPos = new(528, -118);

    public static PlayerInfoPanel? Instance { get => GameRun.Current.Instances.PlayerInfoPanel.Value; set => GameRun.Current.Instances.PlayerInfoPanel.Value = value; }

    /// <summary>
    /// Set by the first OnEnable, so enabling the component again keeps whichever of Show or Hide
    /// came last instead of bringing the logo back.
    /// </summary>
    private bool _placed;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        if (_placed) return;
        _placed = true;
        Hide();
    }

    public void Hide()
    {
        if (rect != null) rect.AnchoredPosition = Constants.HIDE_VECTOR;
        if (logo != null) logo.AnchoredPosition = initPosLogo;
    }

    public void Show()
    {
        if (rect != null) rect.AnchoredPosition = initPos;
        if (logo != null) logo.AnchoredPosition = Constants.HIDE_VECTOR;
    }

    /// <summary>
    /// Writes the texts only; the panel stays where it is until Show is called.
    /// </summary>
    public void DataUpdate(string name, string power)
    {
        if (tmpName != null) tmpName.Value = name;
        if (tmpPower != null) tmpPower.Value = power;
    }
}
