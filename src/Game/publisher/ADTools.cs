namespace TankDuel.Game.Publisher;

/// <summary>
/// A developer's aid for placing native ads: pressing a control reports its name in the
/// native-ad test panel unless the name is on the list of pressed controls.
/// </summary>
public static class ADTools
{
    public const string UNKNOWN = "UnKnowObject";

    public static bool _isInited
    {
        get => State.ToolsReady;
        set => State.ToolsReady = value;
    }

    public static List<string> pressedBtnName => State.PressedButtons;

    private static PublisherState State => GameRun.Current.Publisher;

    public static void InitTools()
    {
        pressedBtnName.Clear();
        _isInited = true;
    }

    public static void PressButton() => PressButton(UNKNOWN);

    public static void PressButton(string _name)
    {
        if (!_isInited) InitTools();
        if (!pressedBtnName.Contains(_name)) NativeTestManager.ShowTestNative("触发弹窗的对象名称为：" + _name);
    }

    public static void PressButtonFinish() => PressButtonFinish(UNKNOWN);

    public static void PressButtonFinish(string _name)
    {
        if (!_isInited) InitTools();
        pressedBtnName.Remove(_name);
    }
}
