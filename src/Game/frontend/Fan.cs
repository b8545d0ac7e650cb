using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Frontend;

/// <summary>A decoration that turns clockwise at a steady rate.</summary>
public class Fan : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 20f;
    public float angle;

    protected override void Update()
    {
        angle += speed * Time.DeltaTime;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, -angle);
    }
}
