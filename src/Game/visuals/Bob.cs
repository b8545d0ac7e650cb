using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Visuals;

/// <summary>Floats a marker gently up and down around where it was placed.</summary>
public class Bob : Component
{
    public float Amplitude = 0.1f;
    public float Period = 1.2f;

    private Vector3 _rest;
    private float _phase;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        _phase += Time.DeltaTime * MathF.Tau / Period;
        Transform.LocalPosition = _rest + new Vector3(0, MathF.Sin(_phase) * Amplitude, 0);
    }
}
