using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Visuals;

/// <summary>A short caption over the field that rises, fades and removes itself (back to its template's pool).</summary>
public class FloatingFigure : Component
{
    public const float LifeSeconds = 1.4f;
    public const float Rise = 1.6f;

    public Text? Caption;
    public CanvasGroup? Group;

    private Vector3 _start;
    private float _age;

    /// <summary>What the figure reads; shown from this frame on.</summary>
    public string Value => Caption?.Value ?? "";

    public void Begin(string caption, Color ink)
    {
        if (Caption != null)
        {
            Caption.Value = caption;
            Caption.Color = ink;
        }
        if (Group != null) Group.Alpha = 1;
        _start = Transform.Position;
        _age = 0;
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var t = _age / LifeSeconds;
        if (t >= 1)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        var eased = 1 - ((1 - t) * (1 - t));
        Transform.Position = _start + new Vector3(0, Rise * eased, 0);
        if (Group != null) Group.Alpha = t < 0.6f ? 1 : 1 - ((t - 0.6f) / 0.4f);
    }
}
