using System.Numerics;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.UI;

/// <summary>
/// An animation of one object's scale, position and opacity. Each curve gives absolute values
/// (not offsets from where the object stood) over the clip's seconds; a property without a curve
/// is left alone. Position curves write the anchored position of a UI object and the local
/// position of a world object. Alpha goes to the object's canvas group if it has one, else to
/// the alpha of its graphic's or renderer's colour.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>Creates a clip of the given length in seconds.</summary>
    public AnimationClip(float duration, bool loop = false)
    {
        Duration = duration;
        Loop = loop;
    }

    /// <summary>Length in seconds.</summary>
    public float Duration { get; set; }

    /// <summary>Start again after the end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>Uniform scale of x and y (z is left alone, as flat objects need it non-zero).</summary>
    public AnimationCurve? Scale { get; set; }

    /// <summary>Scale along x; overrides <see cref="Scale"/> on that axis.</summary>
    public AnimationCurve? ScaleX { get; set; }

    /// <summary>Scale along y; overrides <see cref="Scale"/> on that axis.</summary>
    public AnimationCurve? ScaleY { get; set; }

    /// <summary>Scale along z.</summary>
    public AnimationCurve? ScaleZ { get; set; }

    /// <summary>Position along x.</summary>
    public AnimationCurve? PositionX { get; set; }

    /// <summary>Position along y.</summary>
    public AnimationCurve? PositionY { get; set; }

    /// <summary>Opacity in [0, 1].</summary>
    public AnimationCurve? Alpha { get; set; }

    /// <summary>Sets the object's animated properties to their values at a time in seconds.</summary>
    public void Apply(GameObject target, float time)
    {
        var transform = target.Transform;
        if (Scale != null || ScaleX != null || ScaleY != null || ScaleZ != null)
        {
            var s = transform.LocalScale;
            if (Scale != null) s.X = s.Y = Scale.Evaluate(time);
            if (ScaleX != null) s.X = ScaleX.Evaluate(time);
            if (ScaleY != null) s.Y = ScaleY.Evaluate(time);
            if (ScaleZ != null) s.Z = ScaleZ.Evaluate(time);
            transform.LocalScale = s;
        }
        if (PositionX != null || PositionY != null)
        {
            var rect = target.Rect;
            var p = rect != null ? rect.AnchoredPosition : new Vector2(transform.LocalPosition.X, transform.LocalPosition.Y);
            if (PositionX != null) p.X = PositionX.Evaluate(time);
            if (PositionY != null) p.Y = PositionY.Evaluate(time);
            if (rect != null) rect.AnchoredPosition = p;
            else transform.LocalPosition = new Vector3(p, transform.LocalPosition.Z);
        }
        if (Alpha != null) ApplyAlpha(target, Alpha.Evaluate(time));
    }

    private static void ApplyAlpha(GameObject target, float alpha)
    {
        var group = target.GetComponent<CanvasGroup>();
        if (group != null) { group.Alpha = alpha; return; }
        var graphic = target.GetComponent<Graphic>();
        if (graphic != null) { graphic.Color = graphic.Color.WithAlpha(alpha); return; }
        var renderer = target.GetComponent<Renderer>();
        if (renderer != null) renderer.Color = renderer.Color.WithAlpha(alpha);
    }
}
