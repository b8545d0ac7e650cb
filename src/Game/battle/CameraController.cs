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

    public static CameraController? Instance { get => GameRun.Current.Instances.CameraController.Value; set => GameRun.Current.Instances.CameraController.Value = value; }
    public Camera? cam;
    public Routine? anim;
    public float duration = 0.2f;
    private ShakeSteps? _steps;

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
        anim = StartRoutine(IShake(), anim);
    }

    /// <summary>The shake's steps; one set is kept and started afresh, so a shake per hit makes nothing new.</summary>
    public IEnumerator IShake()
    {
        // The shake it replaces was stopped first, so the kept steps are free.
        _steps ??= new ShakeSteps(this);
        return _steps.Begin();
    }

    // Keep the resting place, then for the duration a new random offset around it each frame, then back to rest.
    private sealed class ShakeSteps(CameraController owner) : RoutineSteps
    {
        private float _elapsed;

        protected override bool Run()
        {
            var cam = owner.cam;
            if (cam == null) return false;
            if (Step == 0)
            {
                owner._rest = cam.Transform.Position;
                _elapsed = 0f;
            }
            if (_elapsed < owner.duration)
            {
                var rest = owner._rest;
                cam.Transform.Position = new Vector3(
                    rest.X + Rng.Range(-1f, 1f) * MAGNITUDE,
                    rest.Y + Rng.Range(-1f, 1f) * MAGNITUDE,
                    rest.Z);
                _elapsed += Time.DeltaTime;
                return Wait(null, 1);
            }
            cam.Transform.Position = owner._rest;
            return false;
        }
    }
}
