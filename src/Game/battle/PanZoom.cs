using System.Collections;
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Battle;

/// <summary>The opening camera sweep, then pan with one finger and zoom with two (or the mouse wheel) within the field.</summary>
public class PanZoom : Component
{
    /// <summary>Zoom per wheel notch; a notch reads 0.1 on the wheel axis, too small a step alone.</summary>
    public const float WHEEL_ZOOM_FACTOR = 5f;

    private const float CAMERA_Z = -10f;
    private static readonly WaitForSeconds HalfSecond = new(0.5f);

    public GameObject? border;
    public GameObject? player1;
    public GameObject? player2;
    public float zoomOutMin = 3;
    public float zoomOutMax = 12;
    public bool isZoomActive;
    public Vector2 boundary;
    public bool isCinemationRunning = true;
    public Vector3 touchStart;
    public Camera? cam;

    /// <summary>The lowest ground inside the field (set by the scene).</summary>
    public float fieldFloor = -5f;

    /// <summary>Where that ground shows at the widest zoom, as a share of the view's height from its bottom: above the controls.</summary>
    public float floorOnScreen = 0.4f;

    /// <summary>
    /// The smallest half-height of the widest zoom: in windows wider than 2:1 the whole field's
    /// width would leave the tanks too small and too low, so the view shows the land beyond it.
    /// </summary>
    public float minZoomOutMax = 9.5f;

    /// <summary>Height of the view's centre at the widest zoom and of the pan limits' middle.</summary>
    public float centreY;

    public static PanZoom? Instance { get => GameRun.Current.Instances.PanZoom.Value; set => GameRun.Current.Instances.PanZoom.Value = value; }

    protected override void Awake() => Instance = this;

    protected override void Update()
    {
        var controller = GameController.Instance;
        // A finger on a joystick counts from the press, before the controller sees it deflected.
        if (controller is { isJoysticActive: true } || JoystickHeld(controller) || isCinemationRunning) return;
        MobileInput();
        var wheel = Input.GetAxis("Mouse ScrollWheel");
        if (wheel != 0) zoom(wheel * WHEEL_ZOOM_FACTOR);
    }

    private static bool JoystickHeld(GameController? controller) =>
        controller != null && (controller.moveJoystick is { IsDragged: true } || controller.rotateJoystic is { IsDragged: true });

    public void StartCinemation()
    {
        cam = Camera.Main;
        var halfWidth = border == null ? 20f : MathF.Abs(border.Transform.Position.X);
        zoomOutMax = MathF.Max((float)Screen.Height / Screen.Width * halfWidth - 0.1f, minZoomOutMax);
        boundary = new Vector2(2 * zoomOutMax, zoomOutMax);
        centreY = fieldFloor + zoomOutMax * (1 - 2 * floorOnScreen);
        StartRoutine(ICinemate());
    }

    public void zoom(float increment)
    {
        isZoomActive = true;
        if (cam == null) return;
        cam.OrthographicSize = Mathf.Clamp(cam.OrthographicSize - increment, zoomOutMin, zoomOutMax);
        PanBounded();
    }

    public void PanBounded()
    {
        if (cam == null) return;
        var a = cam.OrthographicSize;
        var p = cam.Transform.Position;
        cam.Transform.Position = new Vector3(
            Mathf.Clamp(p.X, 2 * a - boundary.X, boundary.X - 2 * a),
            centreY + Mathf.Clamp(p.Y - centreY, a - boundary.Y, boundary.Y - a),
            CAMERA_Z);
    }

    public void MobileInput()
    {
        if (cam == null) return;
        switch (Input.TouchCount)
        {
            case 2:
                var t0 = Input.GetTouch(0);
                var t1 = Input.GetTouch(1);
                var previous = Vector2.Distance(t0.Position - t0.DeltaPosition, t1.Position - t1.DeltaPosition);
                var current = Vector2.Distance(t0.Position, t1.Position);
                zoom((current - previous) * 0.01f);
                break;
            case 1 when !isZoomActive:
                var touch = Input.GetTouch(0);
                if (touch.Phase == TouchPhase.Began)
                {
                    touchStart = WorldPoint(touch.Position);
                }
                else if (touch.Phase == TouchPhase.Moved)
                {
                    cam.Transform.Position += touchStart - WorldPoint(touch.Position);
                    PanBounded();
                }
                break;
            case 0:
                isZoomActive = false;
                break;
        }
    }

    private Vector3 WorldPoint(Vector2 screen) => cam!.ScreenToWorldPoint(new Vector3(screen, 0));

    public IEnumerator ICinemate()
    {
        isCinemationRunning = true;
        if (cam != null) cam.OrthographicSize = zoomOutMin;
        GameController.Instance?.InputController(false);
        yield return HalfSecond;

        if (player2 != null) yield return Glide(player2.Transform.Position, 8);
        yield return HalfSecond;
        if (player1 != null) yield return Glide(player1.Transform.Position, 15);
        yield return HalfSecond;

        while (cam != null && cam.OrthographicSize < zoomOutMax)
        {
            zoom(-0.1f);
            yield return null;
        }

        isCinemationRunning = false;
        var controller = GameController.Instance;
        if (controller == null) yield break;
        var active = controller.activePlayer;
        controller.InputController(active is not { isAI: true } and not { isRemote: true });
        if (active == null) yield break;
        active.SetActive(true);
        if (active.isAI) active.StartAI();
        if (active.canvas != null && cam != null)
        {
            var s = 0.01f / zoomOutMax * cam.OrthographicSize + 0.01f;
            active.canvas.Transform.LocalScale = new Vector3(s, s, s);
        }
    }

    private IEnumerator Glide(Vector3 place, float duration)
    {
        if (cam == null) yield break;
        var target = new Vector3(place.X, place.Y, cam.Transform.Position.Z);
        var t = 0f;
        while (Vector2.Distance(XY(cam.Transform.Position), XY(target)) > 0.1f)
        {
            t += Time.DeltaTime / duration;
            cam.Transform.Position = Vector3.Lerp(cam.Transform.Position, target, Mathf.Clamp01(t));
            yield return null;
        }
    }

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
