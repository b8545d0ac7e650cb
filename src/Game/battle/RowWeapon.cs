/*
 * Ties a row of the weapon list to the weapon it offers: a tap updates the button's icon and
 * closes the list, then passes this same component to the active player as its weapon.
 */
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Battle;

/// <summary>One row of the weapon list, and the weapon's record: id, power and damage.</summary>
public class RowWeapon : Component
{
    /// <summary>
    /// Player.Fire uses id - 1 as the index of the bullet prefab.
    /// </summary>
    public int id;
    public int power = 10;
    public int demageAmount = 10;
    public Image? imgIcon;
    public Text? texTitle;
    public string title = "";
    public Sprite? sprIcon;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    protected override void Start()
    {
        if (imgIcon != null) imgIcon.Sprite = sprIcon;
        if (texTitle != null) texTitle.Value = title;
    }

    public void OnClick()
    {
        WeaponButton.Instance?.OnItemSelected(id, sprIcon);
        GameController.Instance?.activePlayer?.SetWeapon(this);
    }
}
