/*
 * Takes the player from launch into the main scene: Start shows the home panel, its button calls
 * StartGame, and the LoadFirstScene routine loads the scene and then raises the pause event.
 * Panels switch through two events whose handlers are held in the current run's PublisherState, so
 * a caller needs no reference to the canvas. The routine runs on this component, so the canvas
 * must outlive the scene change, which the claim in Start arranges.
 */
using System.Collections;
using TankDuel.Engine.Core;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Publisher;

public delegate void Kesh_Event();

public delegate void PauseEvent(string info);

/// <summary>
/// The launch canvas: a home panel with a start button, a loading panel whose slider follows the
/// background load of the main scene (held for at least <see cref="MINI_LOADING_TIME"/> seconds),
/// and a pause panel with a message. It survives the load and answers two static events.
/// </summary>
public class Kesh_CanvasController : Component
{
    public const string OBJECT_NAME = "Kesh_Canvas";
    public const int MAIN_SCENE_INDEX = 1;
    /// <summary>
    /// Progress from this value up is drawn as a full bar: 0.45 shows as 0.45, 0.9 as 1.
    /// </summary>
    public const float SHOWN_AS_DONE = 0.9f;

    public static Kesh_CanvasController? instance { get => GameRun.Current.Instances.PublisherCanvas.Value; set => GameRun.Current.Instances.PublisherCanvas.Value = value; }
    public static event Kesh_Event ALL_Kesh_Panel_Close
    {
        add => State.CloseAllPanels += value;
        remove => State.CloseAllPanels -= value;
    }

    public static event PauseEvent ShowPausePanel
    {
        add => State.ShowPausePanel += value;
        remove => State.ShowPausePanel -= value;
    }

    private static PublisherState State => GameRun.Current.Publisher;

    public float MINI_LOADING_TIME = 2f;
    public SceneLoad? async;
    public GameObject? HomePanel;
    public GameObject? LoadingPanel;
    public GameObject? PausePanel;
    public Button? StartButton;
    public Slider? LoadingSlider;
    public Text? _infoText;
    public float progressValue;

    public static void CloseAllPanels() => State.CloseAllPanels?.Invoke();

    public static void RaiseShowPausePanel(string info) => State.ShowPausePanel?.Invoke(info);

    public void StartGame()
    {
        // Closing comes first because it hides the loading panel too.
        CloseAllPanels();
        LoadingPanel?.SetActive(true);
        StartRoutine(LoadFirstScene());
    }

    public IEnumerator LoadFirstScene()
    {
        var elapsed = 0f;
        async = SceneManager.LoadSceneAsync(MAIN_SCENE_INDEX);
        while (!async.IsDone)
        {
            ShowProgress(async.Progress < SHOWN_AS_DONE ? async.Progress : 1f);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        ShowProgress(1f);
        if (elapsed < MINI_LOADING_TIME)
        {
            // Scaled time stops so the loaded scene does not advance behind the loading panel,
            // hence the real-time wait. With a minimum of 2, a load of 0.5 s waits another 1.5 s.
            Time.TimeScale = 0f;
            yield return new WaitForSecondsRealtime(MINI_LOADING_TIME - elapsed);
        }
        Time.TimeScale = 1f;
        CloseAllPanels();
        RaiseShowPausePanel("进入游戏");
    }

    public void ShowPauseInfo(string str)
    {
        // A request the host cannot serve is only logged, so the panel opens either way.
        KeshADManager.ShowOPPO();
        KeshADManager.ShowVIVO();
        PausePanel?.SetActive(true);
        if (_infoText != null) _infoText.Value = str;
    }

    public void closeallPanel()
    {
        HomePanel?.SetActive(false);
        LoadingPanel?.SetActive(false);
        PausePanel?.SetActive(false);
    }

    protected override void Start()
    {
        // Subscribed before CloseAllPanels below, which reaches this canvas only through the
        // event; a copy that loses the claim unsubscribes in OnDestroy.
        ALL_Kesh_Panel_Close += closeallPanel;
        ShowPausePanel += ShowPauseInfo;
        if (!KeshSingleInstance.Claim(GameRun.Current.Instances.PublisherCanvas, this)) return;
        if (LoadingSlider != null) LoadingSlider.Interactable = false;
        CloseAllPanels();
        StartButton?.OnClick.AddListener(StartGame);
        HomePanel?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        // Without this the run's state would go on calling a removed canvas.
        ALL_Kesh_Panel_Close -= closeallPanel;
        ShowPausePanel -= ShowPauseInfo;
    }

    private void ShowProgress(float value)
    {
        progressValue = value;
        if (LoadingSlider != null) LoadingSlider.Value = value;
    }
}
