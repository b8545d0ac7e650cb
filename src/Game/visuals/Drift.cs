using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Visuals;

/// <summary>Slides a cloud sideways and wraps it around when it leaves the sky.</summary>
public class Drift : Component
{
    public float speed = 0.3f;
    public float wrapAt = 34f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        p.X += speed * Time.DeltaTime;
        if (p.X > wrapAt) p.X = -wrapAt;
        Transform.LocalPosition = p;
    }
}
