/*
 * Sways the object on a sine of the stepped ambient time since Start, so the motion sets out from
 * the resting place.
 */
using System.Numerics;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Visuals;

/// <summary>Floats a marker gently up and down around where it was placed.</summary>
public class Bob : Component
{
    public float Amplitude = 0.1f;
    /// <summary>
    /// Must not be zero, since the phase divides by it.
    /// </summary>
    public float Period = 1.2f;

    private Vector3 _rest;
    private float _startedAt;

    protected override void Start()
    {
        _rest = Transform.LocalPosition;
        _startedAt = AmbientClock.Now;
    }

    protected override void Update()
    {
        var phase = (AmbientClock.Now - _startedAt) * MathF.Tau / Period;
        Transform.LocalPosition = _rest + new Vector3(0, MathF.Sin(phase) * Amplitude, 0);
    }
}
