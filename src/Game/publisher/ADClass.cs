namespace TankDuel.Game.Publisher;

/// <summary>Host ad methods a tap-counting control can name; a value's name is sent as the method name.</summary>
public enum ADClass
{
    ShowTestNative = 0,
    ShowTestTable = 1,
    ShowADOnPlay = 2,
    ShowADOnAnyWhere = 3,
    ShowOPPO = 4,
    ShowVIVO = 5,
    ShowOV = 6,
}
