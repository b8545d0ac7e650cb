using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Visuals;

/// <summary>Slides a cloud sideways and wraps it around when it leaves the sky.</summary>
public class Drift : Component
{
    public float Speed = 0.3f;
    public float WrapAt = 34f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        p.X += Speed * Time.DeltaTime;
        if (p.X > WrapAt) p.X = -WrapAt;
        Transform.LocalPosition = p;
    }
}
