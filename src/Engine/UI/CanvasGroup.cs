using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.UI;

/// <summary>
/// Fades, disables or makes click-through a whole UI subtree. Groups on several ancestors
/// combine: alphas multiply, and any group that is not interactable or does not block raycasts
/// wins.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity multiplied into every graphic below, kept within [0, 1].</summary>
    public float Alpha
    {
        get => _alpha;
        set => PictureChange.Set(this, ref _alpha, Mathf.Clamp01(value));
    }

    /// <summary>When false, the controls below count as not interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the graphics below let pointers through.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of the enabled groups on the object and its ancestors.</summary>
    public static float EffectiveAlpha(GameObject obj)
    {
        var alpha = 1f;
        for (var o = obj; o != null; o = o.Parent)
        {
            var g = Active(o);
            if (g != null) alpha *= g._alpha;
        }
        return alpha;
    }

    /// <summary>Whether no enabled group on the object or its ancestors forbids interaction.</summary>
    public static bool AllowsInteraction(GameObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var g = Active(o);
            if (g != null && !g.Interactable) return false;
        }
        return true;
    }

    /// <summary>Whether the object's own enabled group (if any) lets pointers through its subtree.</summary>
    internal static bool LetsPointersThrough(GameObject obj)
    {
        var g = Active(obj);
        return g != null && !g.BlocksRaycasts;
    }

    private static CanvasGroup? Active(GameObject o)
    {
        var g = o.GetComponent<CanvasGroup>();
        return g != null && g.Enabled ? g : null;
    }
}
