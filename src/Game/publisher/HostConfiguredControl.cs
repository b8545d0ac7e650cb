using TankDuel.Engine.Core;
using TankDuel.Engine.Host;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Publisher;

/// <summary>
/// A publisher control that the host may hide: each time it is enabled it tells the host its name,
/// its answer method and a test value; the answer "-1" hides it. Host answers are data: they are
/// compared or shown as text, never opened or run.
/// </summary>
public abstract class HostConfiguredControl : Component
{
    public const string HIDE = "-1";
    public const string THREE_STRINGS = "(String GameObjectName,String Method,String CallbackValue)没有实现";
    public const string NO_STRINGS = "()没有实现";

    public string TestValue = "1";

    /// <summary>The host is asked for this control's state.</summary>
    protected abstract void AskHost();

    /// <summary>Calls a host method; a call the host cannot serve is logged with the suffix and changes nothing.</summary>
    protected static void HostCall(string method, string failureSuffix, params string[] strings)
    {
        try
        {
            HostBridge.Call(method, strings);
        }
        catch (HostException)
        {
            Log.Info("接口：" + method + failureSuffix);
        }
    }

    /// <summary>Hides the control when the host answered "-1"; returns whether it did.</summary>
    protected bool HideOn(string value)
    {
        if (value != HIDE) return false;
        Log.Info("隐藏" + GameObject.Name);
        GameObject.SetActive(false);
        return true;
    }

    protected override void OnEnable() => AskHost();
}

/// <summary>The more-games button.</summary>
public class MoreGameManager : HostConfiguredControl
{
    public const string OBJECT_NAME = "Kesh_MoreGameManager";

    public void MoreGame() => HostCall("MoreGame", NO_STRINGS);

    public void SetMoreGame(string MoreGameManagerName, string SetMethod, string testValue) =>
        HostCall("SetMoreGame", THREE_STRINGS, MoreGameManagerName, SetMethod, testValue);

    public void setMoreGame(string value) => HideOn(value);

    protected override void AskHost() => SetMoreGame(GameObject.Name, nameof(setMoreGame), TestValue);

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(MoreGame);
}

/// <summary>The privacy-policy button.</summary>
public class PolicyManager : HostConfiguredControl
{
    public const string OBJECT_NAME = "Kesh_PolicyManager";

    public void Policy() => HostCall("Policy", NO_STRINGS);

    public void SetPolicy(string PolicyManagerName, string SetMethod, string testValue) =>
        HostCall("SetPolicy", THREE_STRINGS, PolicyManagerName, SetMethod, testValue);

    public void setPolicy(string value) => HideOn(value);

    protected override void AskHost() => SetPolicy(GameObject.Name, nameof(setPolicy), TestValue);

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Policy);
}

/// <summary>The customer-service e-mail label; the host's answer becomes the address shown.</summary>
public class EmailManager : HostConfiguredControl
{
    public const string OBJECT_NAME = "Kesh_EmailManager";
    public const string CAPTION = "客服邮箱：";

    public Text? EmailNum;

    /// <summary>The mail domain appended to the number the host gives.</summary>
    public string mailDomain = "@qq.com";

    public EmailManager() => TestValue = "1234567890";

    public void SetEmail(string EmailManagerName, string SetMethod, string testValue) =>
        HostCall("SetEmail", NO_STRINGS, EmailManagerName, SetMethod, testValue);

    public void setEmail(string value)
    {
        if (HideOn(value) || EmailNum == null) return;
        EmailNum.Value = CAPTION + value + mailDomain;
    }

    protected override void AskHost()
    {
        SetEmail(GameObject.Name, nameof(setEmail), TestValue);
        var button = GetComponent<Button>();
        if (button != null) button.Enabled = false;
    }
}
