using TankDuel.Engine.Core;
using TankDuel.Engine.Host;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;

namespace TankDuel.Game.Publisher;

/// <summary>
/// The one place through which the game asks the host for an advertisement or another host
/// service. Every request is static and works without a live dispatcher; a request the host
/// cannot serve is logged and the game goes on as if it had been served.
/// </summary>
public class KeshADManager : Component
{
    public static KeshADManager? _instance { get => GameRun.Current.Instances.KeshADManager.Value; set => GameRun.Current.Instances.KeshADManager.Value = value; }

    private const string NO_ARGUMENTS = "()没有实现";
    private const string ONE_ARGUMENT = "(String GameObjectName)没有实现";
    private const string TWO_ARGUMENTS = "(String GameObjectName,String Method)没有实现";
    private const string THREE_ARGUMENTS = "(String GameObjectName,String Method,String CallbackValue)没有实现";

    /// <summary>Starts a rewarded video whose reward is the given action, paid when the host reports it was earned.</summary>
    public static Action ShowVideo
    {
        set => KeshRewardManager.RequestVideo(value);
    }

    protected override void Awake()
    {
        // The ad-button registry on the same object keeps it across loads too; keeping it here as
        // well means the dispatcher never depends on which of the two a scene happens to carry.
        if (!KeshSingleInstance.Claim(GameRun.Current.Instances.KeshADManager, this)) return;
        Log.Info("广告管理器已就绪");
    }

    public static void ShowAD(string ADName) => Call(ADName, NO_ARGUMENTS);

    public static void ShowAD(string ADName, string GameObjectName) => Call(ADName, ONE_ARGUMENT, GameObjectName);

    public static void ShowAD(string ADName, string GameObjectName, string Method) =>
        Call(ADName, TWO_ARGUMENTS, GameObjectName, Method);

    public static void ShowAD(string ADName, string GameObjectName, string Method, string Value) =>
        Call(ADName, THREE_ARGUMENTS, GameObjectName, Method, Value);

    public static void ShowADOnStart() => ShowAD("ShowADOnStart");

    public static void ShowADOnPlay() => ShowAD("ShowADOnPlay");

    public static void ShowADOnPause() => ShowAD("ShowADOnPause");

    public static void ShowADOnBack() => ShowAD("ShowADOnBack");

    public static void ShowADOnSetting() => ShowAD("ShowADOnSetting");

    public static void ShowADOnFinish() => ShowAD("ShowADOnFinish");

    public static void ShowADOnAnyWhere() => ShowAD("ShowADOnAnyWhere");

    public static void ShowTestNative() => ShowAD("ShowTestNative");

    // The host knows the interstitial test under its own name.
    public static void ShowTestTable() => ShowAD("ShowTestChaPing");

    public static void ShowOPPO() => ShowAD("ShowOPPO");

    public static void ShowVIVO() => ShowAD("ShowVIVO");

    public static void Show233() => ShowAD("Show233");

    public static void ShowSanXing() => ShowAD("ShowSanXing");

    public static void HostExit() => ShowAD("HostExit");

    public static void ShowOV()
    {
        ShowOPPO();
        ShowVIVO();
    }

    /// <summary>Counts presses under a settings key and sends the OPPO and VIVO pair on every (clickNum + 1)-th.</summary>
    public static void ShowOV(string Key, int clickNum)
    {
        var store = SettingsStore.Current;
        var count = store.GetInt(Key) + 1;
        var due = count > clickNum;
        store.SetInt(Key, due ? 0 : count);
        store.Save();
        if (due) ShowOV();
    }

    public static void ShowVideoAD(string GameObjectName, string Method, string Value) =>
        ShowAD("ShowVideo", GameObjectName, Method, Value);

    private static void Call(string ADName, string failureSuffix, params string[] strings)
    {
        try
        {
            HostBridge.Call(ADName, strings);
        }
        catch (Exception)
        {
            Log.Info("接口：" + ADName + failureSuffix);
        }
    }
}
