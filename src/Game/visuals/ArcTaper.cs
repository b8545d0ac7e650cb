using System.Numerics;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Visuals;

/// <summary>Shrinks the aiming dots along the arc, so the row reads as a flight away from the barrel.</summary>
public class ArcTaper : Component
{
    /// <summary>Scale of the last dot; the first keeps its own size.</summary>
    public float LastScale = 0.5f;

    private int _tapered;

    protected override void LateUpdate()
    {
        var dots = GameObject.Children;
        if (dots.Count == _tapered) return;
        _tapered = dots.Count;
        for (var i = 0; i < dots.Count; i++)
        {
            var t = dots.Count == 1 ? 0 : i / (float)(dots.Count - 1);
            dots[i].Transform.LocalScale = new Vector3(1 + (LastScale - 1) * t);
        }
    }
}
