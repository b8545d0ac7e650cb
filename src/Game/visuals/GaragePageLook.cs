using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Visuals;

/// <summary>Dims a garage page and shows its coin badge while its tank is still for sale.</summary>
public class GaragePageLook : Component
{
    private static readonly Color ForSale = new(0.55f, 0.58f, 0.66f);

    public int TankId = 1;
    public Image? Icon;
    public GameObject? LockedBadge;

    protected override void Update()
    {
        var owned = TankId == 1 || GameData.playerState.boughtTanks.Contains(TankId);
        if (Icon != null) Icon.Color = owned ? Color.White : ForSale;
        if (LockedBadge != null && LockedBadge.ActiveSelf == owned) LockedBadge.SetActive(!owned);
    }
}
