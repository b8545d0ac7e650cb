/*
 * Leads the player through two panels. A ShowTip overload writes the text and opens the tip panel;
 * its button runs OnTipConfirmed, which swaps in the pause panel with a random picture and makes
 * two host calls; the resume button runs OnResume, which hides that panel. If a caller was
 * recorded, OnResume also schedules CallBack, which messages the caller, gives it back its name
 * and clears the record. That record lives in the run's PublisherState, and while
 * preGameObjectName is set, tips without a caller are not displayed. The panels must exist before
 * Start, where their buttons get listeners.
 */
using System.Collections;
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Host;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Publisher;

/// <summary>
/// A tip panel with one confirming button and a pause panel with a promotional picture and a
/// resume button, on a canvas over everything. Confirming a tip leads to the pause panel; a
/// callback tip calls its caller back once the player has resumed. Also shows a timed reminder.
/// </summary>
public class Kesh_PausePanelManager : Component
{
    public const string Kesh_TYPE = "_Tarvel";
    public const string OBJECT_NAME = "Kesh_PausePanelManager";
    public const int SORTING_ORDER = 32767;
    public const float CALLBACK_DELAY = 0.1f;

    public static Kesh_PausePanelManager? instance { get => GameRun.Current.Instances.PausePanelManager.Value; set => GameRun.Current.Instances.PausePanelManager.Value = value; }
    // The caller waiting for the panel's answer, in the names the design gives it.
    public static GameObject? GameObjectName
    {
        get => State.CallerObject;
        set => State.CallerObject = value;
    }

    public static string? preGameObjectName
    {
        get => State.CallerName;
        set => State.CallerName = value;
    }

    public static string? MethodName
    {
        get => State.CallbackMethod;
        set => State.CallbackMethod = value;
    }

    public static string? CallBackValue
    {
        get => State.CallbackValue;
        set => State.CallbackValue = value;
    }

    /// <summary>
    /// Looked up through GameRun.Current on each access, so the static caller properties follow
    /// whichever run is current.
    /// </summary>
    private static PublisherState State => GameRun.Current.Publisher;

    public string 健康提示 = "健康游戏提醒：请合理安排游戏时间。";
    public List<Sprite>? 宣传图;
    public bool 定时提示;
    public int TipDelay = 30;
    public bool 跨场景展示 = true;
    public GameObject? TipPanel;
    public Text? TipPanelText;
    public GameObject? PausePanel;
    public float m_TimeScale = 1f;

    /// <summary>Builds the missing panels on the manager's canvas, as they are before the scene styles them.</summary>
    public void BuildPanels()
    {
        GameObject.Name = OBJECT_NAME;
        var canvas = GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = SORTING_ORDER;
        canvas.ReferenceResolution = new Vector2(1280, 720);
        // Only a missing panel is built, so one assigned beforehand is kept and a second call adds
        // no more.
        if (TipPanel == null)
        {
            TipPanel = NewPanel("TipPanel");
            if (TipPanelText == null)
            {
                TipPanelText = NewText(TipPanel, "记得修改一下这个的尺寸");
                TipPanelText.Overflow = TextOverflow.Wrap;
                TipPanelText.RectTransform!.AnchoredPosition = new Vector2(0, 50);
                TipPanelText.RectTransform.SizeDelta = new Vector2(600, 300);
            }
            NewButton(TipPanel, "好的");
        }
        if (PausePanel == null)
        {
            PausePanel = NewPanel("PausePanel");
            var resume = NewButton(PausePanel, "继续游戏");
            PausePanel.AddComponent<Kesh_PausePanelController>();
            PausePanel.Name = Kesh_PausePanelController.PanelName;
            PausePanel.Rect!.Stretch();
            // Replaces the offset of 63 set by NewButton: the button's lower edge now sits 350
            // units above the panel's bottom, its top at 425.
            resume.RectTransform!.AnchoredPosition = new Vector2(0, 350);
            PausePanel.SetActive(false);
        }
    }

    public void ShowTip()
    {
        m_TimeScale = Time.TimeScale;
        if (preGameObjectName == null) Show(健康提示);
        // Books its own next run even when a waiting caller kept the tip from showing, so the
        // reminder goes on.
        Invoke(nameof(ShowTip), TipDelay);
    }

    public void ShowTip(string info)
    {
        m_TimeScale = Time.TimeScale;
        Log.Info($"{preGameObjectName}");
        if (preGameObjectName == null) Show(info);
    }

    public void ShowTip(string info, int Delay)
    {
        m_TimeScale = Time.TimeScale;
        if (TipButton is { } button) StartRoutine(TipBtnDelay(Delay, button));
        ShowTip(info);
    }

    public void ShowTip(GameObject gameobject, string method, string value, string info)
    {
        var name = gameobject.Name;
        Log.Info($"{name}({name}{Kesh_TYPE})的 {method} 方法调用了弹窗.\n值为：{value} ,提示信息为： {info}");
        // The plain name is stored before the object is renamed, because CallBack needs both
        // forms: a caller "Tank" is searched for as "Tank_Tarvel" and afterwards becomes "Tank"
        // again.
        preGameObjectName = name;
        GameObjectName = gameobject;
        gameobject.Name = name + Kesh_TYPE;
        MethodName = method;
        CallBackValue = value;
        Show(info);
    }

    public void CallBack()
    {
        Time.TimeScale = m_TimeScale;
        Log.Info("CallBack");
        if (preGameObjectName == null) return;
        var caller = GameObject.Find(preGameObjectName + Kesh_TYPE);
        // A null value reaches the method as an empty string. Sending, renaming and logging all
        // read the record, so it is cleared last, and also when the caller was not found.
        if (caller != null && MethodName != null) ObjectMessages.Send(caller, MethodName, CallBackValue ?? "");
        if (GameObjectName != null) GameObjectName.Name = preGameObjectName;
        Log.Info($"CallBack：{MethodName}{CallBackValue}{preGameObjectName}");
        GameObjectName = null;
        preGameObjectName = null;
        MethodName = null;
        CallBackValue = null;
    }

    public void ShowOV()
    {
        ShowAD("ShowOPPO");
        ShowAD("ShowVIVO");
    }

    /// <summary>
    /// A HostException ends here, so ShowOV still makes its second call when the first one fails;
    /// other exceptions pass through.
    /// </summary>
    public void ShowAD(string ADName)
    {
        try
        {
            HostBridge.Call(ADName);
        }
        catch (HostException)
        {
            // The pause panel shows whether or not the host has an advertisement for it.
        }
    }

    /// <summary>
    /// Gives null for a missing or empty list; OnTipConfirmed assigns even that, which removes an
    /// earlier picture.
    /// </summary>
    public Sprite? RandomImage() => 宣传图 is { Count: > 0 } pictures ? pictures[Rng.Range(0, pictures.Count)] : null;

    /// <summary>
    /// Counts in real seconds, so a stopped game clock does not hold it up. With DelayTime 3, a
    /// label "OK" reads "OK(3)", "OK(2)", "OK(1)" and then "OK" again as the button unlocks. With 0
    /// or less the loop is skipped and the button unlocks at once.
    /// </summary>
    public IEnumerator TipBtnDelay(int DelayTime, Button btn)
    {
        var label = btn.GetComponentInChildren<Text>(includeInactive: true);
        var text = label?.Value ?? "";
        btn.Interactable = false;
        for (var i = DelayTime; i >= 1; i--)
        {
            if (label != null) label.Value = text + "(" + i + ")";
            yield return new WaitForSecondsRealtime(1f);
        }
        if (label != null) label.Value = text;
        btn.Interactable = true;
    }

    protected override void Awake() => KeshSingleInstance.Claim(GameRun.Current.Instances.PausePanelManager, this, 跨场景展示);

    protected override void Start()
    {
        // An instance that is not the registered one adds no listeners and leaves the panels
        // alone.
        if (instance != this) return;
        TipButton?.OnClick.AddListener(OnTipConfirmed);
        PausePanel ??= GameObject.FindDescendant(Kesh_PausePanelController.PanelName);
        PausePanel?.GetComponentInChildren<Button>(includeInactive: true)?.OnClick.AddListener(OnResume);
        TipPanel?.SetActive(false);
        PausePanel?.SetActive(false);
        // The first reminder comes after one and a half delays, 45 with the default 30; ShowTip
        // then repeats it every TipDelay.
        if (定时提示) Invoke(nameof(ShowTip), TipDelay * 1.5f);
    }

    private Button? TipButton => TipPanel?.GetComponentInChildren<Button>(includeInactive: true);

    private void Show(string info)
    {
        if (TipPanelText != null) TipPanelText.Value = info;
        TipPanel?.SetActive(true);
    }

    private void OnTipConfirmed()
    {
        TipPanel?.SetActive(false);
        var image = PausePanel?.GetComponent<Image>();
        if (image != null) image.Sprite = RandomImage();
        PausePanel?.SetActive(true);
        ShowOV();
    }

    private void OnResume()
    {
        if (GameObjectName != null) Invoke(nameof(CallBack), CALLBACK_DELAY);
        PausePanel?.SetActive(false);
        // Comes after the hiding because the panel's controller writes the time scale too when it
        // is disabled; the scale kept by this manager is meant to be the final one.
        Time.TimeScale = m_TimeScale;
    }

    private GameObject NewPanel(string name)
    {
        var panel = GameObject.CreateUIChild(name);
        panel.AddComponent<Image>();
        panel.Rect!.SizeDelta = new Vector2(800, 600);
        return panel;
    }

    private static Text NewText(GameObject parent, string text)
    {
        var label = parent.CreateUIChild("Text").AddComponent<Text>();
        label.FontSize = 45;
        label.Color = Color.Black;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Value = text;
        label.RectTransform!.SizeDelta = parent.Rect!.Size;
        return label;
    }

    private static Button NewButton(GameObject parent, string label)
    {
        var holder = parent.CreateUIChild("Button");
        holder.AddComponent<Image>();
        var button = holder.AddComponent<Button>();
        var rect = holder.Rect!;
        // Anchor and pivot are both at the bottom, so the offset of 63 is the gap under the
        // button, whose top is then at 63 + 75 = 138.
        rect.SetAnchors(Anchor.Bottom);
        rect.Pivot = Anchor.Bottom;
        rect.SizeDelta = new Vector2(225, 75);
        rect.AnchoredPosition = new Vector2(0, 63);
        NewText(holder, label);
        return button;
    }
}
