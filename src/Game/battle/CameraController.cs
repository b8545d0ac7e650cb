using System.Collections;
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Battle;

/// <summary>Shakes the main camera on impacts; a new shake replaces the running one from the resting place.</summary>
public class CameraController : Component
{
    private const float MAGNITUDE = 0.4f;
    private Vector3 _rest;

    public static CameraController? Instance;
    public Camera? cam;
    public Routine? anim;
    public float duration = 0.2f;

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => cam = Camera.Main;

    public void Shake(float duration)
    {
        this.duration = duration;
        cam ??= Camera.Main;
        if (anim is { IsRunning: true })
        {
            StopRoutine(anim);
            if (cam != null) cam.Transform.Position = _rest;
        }
        anim = null;
        anim = StartRoutine(IShake());
    }

    public IEnumerator IShake()
    {
        if (cam == null) yield break;
        _rest = cam.Transform.Position;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            cam.Transform.Position = new Vector3(
                _rest.X + Rng.Range(-1f, 1f) * MAGNITUDE,
                _rest.Y + Rng.Range(-1f, 1f) * MAGNITUDE,
                _rest.Z);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        cam.Transform.Position = _rest;
    }
}
