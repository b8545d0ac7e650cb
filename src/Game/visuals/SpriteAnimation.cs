/*
 * Carries one sprite of an effect through waiting, flight and end, all worked out from the
 * effect's age. Step stores the new velocity in the struct itself, so call it on the stored
 * element, since a copy would lose the change.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;

namespace TankDuel.Game.Visuals;

/// <summary>One sprite of an effect that grows, drifts and fades over its life.</summary>
internal struct EffectParticle
{
    public SpriteRenderer Renderer;
    public Vector2 Velocity;
    public float Gravity;
    public float StartScale;
    public float EndScale;
    public float Delay;
    public float Life;
    public float Spin;
    public Color Color;

    /// <summary>Advances the particle to the effect's age; returns whether it is still visible.</summary>
    public bool Step(float age, float dt)
    {
        var local = age - Delay;
        var obj = Renderer.GameObject;
        if (local < 0)
        {
            // Waiting still counts as visible, so a delayed particle is not taken for a finished
            // one.
            Renderer.Color = Color.WithAlpha(0);
            return true;
        }
        if (local >= Life)
        {
            if (obj.ActiveSelf) obj.SetActive(false);
            return false;
        }
        var t = local / Life;
        Velocity += new Vector2(0, -Gravity * dt);
        var p = obj.Transform.LocalPosition;
        obj.Transform.LocalPosition = p + new Vector3(Velocity * dt, 0);
        // Growth is quick at first and then settles: from scale 1 to 3, half the life already
        // gives 2.5.
        var s = Mathf.LerpUnclamped(StartScale, EndScale, 1 - (1 - t) * (1 - t));
        obj.Transform.LocalScale = new Vector3(s, s, 1);
        if (Spin != 0) obj.Transform.LocalEulerAngles = new Vector3(0, 0, Spin * local);
        Renderer.Color = Color.WithAlpha(Color.A * (1 - t * t));
        return true;
    }
}
