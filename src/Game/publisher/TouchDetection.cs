using System.Numerics;
using System.Text;
using TankDuel.Engine.Core;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Publisher;

/// <summary>
/// A developer aid: P lists the cameras in the test panel, L closes it, and every touch reports in
/// the panel what it hit, and taps a world object it hit in the registry (a control's listener does that itself).
/// </summary>
public class TouchDetection : Component
{
    public static TouchDetection? instance { get => GameRun.Current.Instances.TouchDetection.Value; set => GameRun.Current.Instances.TouchDetection.Value = value; }

    /// <summary>
    /// Counts reported touches and heads each report, so repeated identical hits can be told apart.
    /// </summary>
    public int n;

    private readonly List<Camera> _cameras = new();

    protected override void Awake() => KeshSingleInstance.Claim(GameRun.Current.Instances.TouchDetection, this);

    protected override void Update()
    {
        _cameras.Clear();
        GameObject.FindComponents(_cameras);
        if (Input.GetKeyDown(Key.P)) ListCameras();
        if (Input.GetKeyDown(Key.L)) NativeTestManager.instance?.ClosePanel();
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            // Began alone counts, so a finger held down reports once.
            if (touch.Phase == TouchPhase.Began) Report(touch.Position);
        }
    }

    private void ListCameras()
    {
        var names = new StringBuilder("正在使用的摄像机们为：\n");
        for (var i = 0; i < _cameras.Count; i++)
        {
            Log.Info("Camera " + (i + 1) + " Name:" + _cameras[i].GameObject.Name);
            names.Append(_cameras[i].GameObject.Name).Append(';');
        }
        NativeTestManager.ShowTestNative(names.ToString());
    }

    private void Report(Vector2 position)
    {
        var hits = new StringBuilder();
        foreach (var camera in _cameras)
        {
            var control = EventSystem.Raycast(position);
            var world = camera.ScreenToWorldPoint(new Vector3(position, 0));
            var hit = control ?? Physics2D.OverlapPoint(new Vector2(world.X, world.Y))?.GameObject;
            if (hit == null) continue;
            hits.Append(hit.Name).Append(";\n");
            // A control's own listener already sent its requests (the registry's); only a ray into
            // the world reaches what no listener watches.
            if (control == null) ShowADManager.ClickEvent(hit.Name);
        }
        n++;
        NativeTestManager.ShowTestNative(n + "你点击到了这些按钮：\n" + hits);
    }
}
