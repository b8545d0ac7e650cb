using System.Collections;
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Frontend;

/// <summary>A zoom overlay that grows and shrinks again, then optionally loads a scene by name.</summary>
public class ScreenTransAnim : Component
{
    /// <summary>Local scale of an overlay that covers its whole screen.</summary>
    public static readonly Vector3 Grown = new(30, 30, 1);
    public const float DURATION = 2f;
    public const float CLOSE_ENOUGH = 0.2f;

    public static ScreenTransAnim? Instance { get => GameRun.Current.Instances.ScreenTransAnim.Value; set => GameRun.Current.Instances.ScreenTransAnim.Value = value; }

    public Image? zoomImage;
    public Vector3 from;
    public Vector3 to;
    public string? nextScene;

    protected override void Awake() => Instance = this;

    public void StartAnim()
    {
        zoomImage?.GameObject.SetActive(true);
        StartRoutine(IAnim());
    }

    public void EndAnim(string nextScene)
    {
        GameObject.SetActive(true);
        this.nextScene = nextScene;
        from = Vector3.Zero;
        to = Grown;
        StartRoutine(IAnim());
    }

    public IEnumerator IAnim()
    {
        if (zoomImage == null) yield break;
        var overlay = zoomImage.Transform;
        from = Vector3.Zero;
        to = Grown;
        overlay.LocalScale = from;
        yield return ScaleToward(overlay, to);
        from = Grown;
        to = Vector3.Zero;
        yield return ScaleToward(overlay, to);
        if (nextScene != null) SceneManager.LoadScene(nextScene);
        else overlay.LocalScale = Vector3.Zero;
    }

    /// <summary>
    /// Each frame moves a share of what is left, the share growing with the time spent, so a phase
    /// starts fast, slows near its end and never lasts longer than its duration and a frame.
    /// </summary>
    internal static IEnumerator ScaleToward(Transform overlay, Vector3 target)
    {
        var t = 0f;
        while (Vector3.Distance(overlay.LocalScale, target) > CLOSE_ENOUGH)
        {
            t += Time.DeltaTime;
            overlay.LocalScale = Vector3.Lerp(overlay.LocalScale, target, Mathf.Clamp01(t / DURATION));
            yield return null;
        }
    }
}
