/*
 * Turns taps on controls into ad requests by the control's name. Awake claims the single instance,
 * loads the table and subscribes to scene loads; isNewScene then waits until the active scene is
 * loaded, and CreateListener hooks its buttons and toggles to ClickEvent. ClickEvent needs only a
 * name, so TouchDetection can call it for world objects as well. Controls created later stay
 * unheard until RefreshBtnList, itself started by a tap on a listed name, scans again.
 */
using TankDuel.Engine.Content;
using TankDuel.Engine.Core;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Publisher;

/// <summary>
/// The ad-button registry: listens to every button and toggle of each loaded scene and, on each
/// tap, looks the control's name up in the stored "btnManager" table to choose the request. With
/// the developer aids on, two held keys during a tap put the control into a list or take it out.
/// </summary>
public class ShowADManager : Component
{
    public const string OBJECT_NAME = "Kesh_ADManager";
    public const float POLL_SECONDS = 0.5f;
    public const float REFRESH_SECONDS = 1f;

    private static readonly IReadOnlyList<(Key First, Key Second, ADType List)> AddChords =
    [
        (Key.A, Key.N, ADType.OV都弹广告按钮),
        (Key.A, Key.O, ADType.OPPO广告的按钮),
        (Key.A, Key.V, ADType.VIVO广告的按钮),
        (Key.T, Key.N, ADType.测试原生的按钮),
        (Key.T, Key.I, ADType.测试插屏的按钮),
        (Key.T, Key.P, ADType.游戏操作的按钮),
        (Key.T, Key.V, ADType.激励广告的按钮),
        (Key.H, Key.D, ADType.不接广告的按钮),
        (Key.T, Key.C, ADType.更新列表的按钮),
    ];

    public static ShowADManager? _instance { get => GameRun.Current.Instances.ShowADManager.Value; set => GameRun.Current.Instances.ShowADManager.Value = value; }
    public static ADList? _ADList
    {
        get => GameRun.Current.Publisher.AdList;
        set => GameRun.Current.Publisher.AdList = value;
    }

    /// <summary>Whether the key-chord edits work: a developer aid, on only with --dev.</summary>
    public static bool keyChords
    {
        get => GameRun.Current.Dev.AdButtonChords;
        set => GameRun.Current.Dev.AdButtonChords = value;
    }

    public Scene? _thisScene;
    public List<Button> _allButton = new();
    public List<Toggle> _allToggle = new();

    public static ShowADManager? ShowADOnAnyWhereInstance => _instance;

    public static void ClickEvent(string btn_name)
    {
        // The edits come before the lookups, so a name added or removed by a chord already counts
        // for this same tap.
        if (keyChords)
        {
            foreach (var (first, second, list) in AddChords) AdAddBtn(first, second, list, btn_name);
            AdRemoveBtn(Key.T, Key.D, btn_name);
        }
        // These lists do not exclude each other: a name found in several sends each request, and
        // the method still runs on to the general moment at the end. A name listed only under OPPO
        // calls ShowOPPO and then ShowADOnAnyWhere.
        checkButton(ADType.OV都弹广告按钮, btn_name, KeshADManager.ShowOV);
        checkButton(ADType.OPPO广告的按钮, btn_name, KeshADManager.ShowOPPO);
        checkButton(ADType.VIVO广告的按钮, btn_name, KeshADManager.ShowVIVO);
        checkButton(ADType.测试原生的按钮, btn_name, KeshADManager.ShowTestNative);
        checkButton(ADType.测试插屏的按钮, btn_name, KeshADManager.ShowTestTable);
        checkButton(ADType.更新列表的按钮, btn_name, RefreshBtnList);
        if (checkButton(ADType.游戏操作的按钮, btn_name))
        {
            KeshADManager.ShowADOnPlay();
            return;
        }
        // Names in these two lists end the tap without the general moment.
        if (checkButton(ADType.激励广告的按钮, btn_name) || checkButton(ADType.不接广告的按钮, btn_name)) return;
        KeshADManager.ShowADOnAnyWhere();
    }

    /// <summary>
    /// The enum's number is the index into the table's lists, so the two orders must agree. Without
    /// a table the answer is false, and a tap ends in ShowADOnAnyWhere.
    /// </summary>
    public static bool checkButton(ADType ad_type, string btn_name) => _ADList?.按钮列表[(int)ad_type].Contains(btn_name) ?? false;

    public static bool checkButton(ADType ad_type, string btn_name, Action? ADMethpd)
    {
        if (!checkButton(ad_type, btn_name)) return false;
        ADMethpd?.Invoke();
        return true;
    }

    public static void AdAddBtn(Key key_1, Key key_2, ADType adType, string btn_name)
    {
        if (_ADList == null || !Input.GetKey(key_1) || !Input.GetKey(key_2)) return;
        var list = _ADList.按钮列表[(int)adType];
        // Keeps a name at most once per list, which matters because AdRemoveBtn takes out just one
        // occurrence from each.
        if (!list.Contains(btn_name)) list.Add(btn_name);
    }

    public static void AdRemoveBtn(Key key_1, Key key_2, string btn_name)
    {
        if (_ADList == null || !Input.GetKey(key_1) || !Input.GetKey(key_2)) return;
        foreach (var list in _ADList.按钮列表) list.Remove(btn_name);
    }

    public static void RefreshBtnList()
    {
        Log.Info("更新列表");
        // The scan runs a second later, so controls that appear shortly after the tap can be found
        // too.
        _instance?.Invoke(nameof(RefreshBtnList_Con), REFRESH_SECONDS);
    }

    public static void doNothing() { }

    public static void ShowClickTipe(string info) { }

    public void RefreshBtnList_Con()
    {
        foreach (var button in Controls<Button>())
        {
            // A control already listened to is skipped, since a second listener would send its
            // requests twice per tap.
            if (_allButton.Contains(button)) continue;
            Listen(button);
            _allButton.Add(button);
        }
        foreach (var toggle in Controls<Toggle>())
        {
            if (_allToggle.Contains(toggle)) continue;
            Listen(toggle);
            _allToggle.Add(toggle);
        }
    }

    public void isNewScene()
    {
        Log.Info("检测场景加载是否完成");
        var active = SceneManager.ActiveScene;
        // CreateListener stores the scene, so a pending poll and a scene-loaded event that both
        // arrive here hook its controls once: the later one finds the scene already handled.
        if (_thisScene == active) return;
        if (active.IsLoaded) CreateListener();
        else Invoke(nameof(isNewScene), POLL_SECONDS);
    }

    public void CreateListener()
    {
        // The lists describe one scene only; the previous scene's controls are dropped before the
        // new ones are collected.
        _allButton.Clear();
        _allToggle.Clear();
        _thisScene = SceneManager.ActiveScene;
        Log.Info("新场景已加载，场景名字" + _thisScene.Name);
        _allButton.AddRange(Controls<Button>());
        _allToggle.AddRange(Controls<Toggle>());
        foreach (var button in _allButton) Listen(button);
        foreach (var toggle in _allToggle) Listen(toggle);
    }

    protected override void Awake()
    {
        // An instance that loses the claim neither loads the table nor subscribes, which is why
        // OnDestroy unsubscribes only for the registered one.
        if (!KeshSingleInstance.Claim(GameRun.Current.Instances.ShowADManager, this)) return;
        _ADList = Resources.Load<ADList>(ADList.RESOURCE_NAME);
        SceneManager.SceneLoaded += OnSceneLoaded;
        isNewScene();
    }

    protected override void OnDestroy()
    {
        if (_instance != this) return;
        // Without this the event would go on calling a destroyed component.
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene) => isNewScene();

    private static List<T> Controls<T>() where T : Component
    {
        var found = new List<T>();
        // Inactive controls are included so that those on hidden panels are heard once their panel
        // opens.
        GameObject.FindComponents(found, includeInactive: true);
        return found;
    }

    /// <summary>
    /// The name is read at the moment of the tap, so a renamed object is looked up under its
    /// current name.
    /// </summary>
    private static void Listen(Button button) => button.OnClick.AddListener(() => ClickEvent(button.GameObject.Name));

    /// <summary>
    /// The new value is ignored: switching on and switching off both count as a tap.
    /// </summary>
    private static void Listen(Toggle toggle) => toggle.OnValueChanged.AddListener(_ => ClickEvent(toggle.GameObject.Name));
}
