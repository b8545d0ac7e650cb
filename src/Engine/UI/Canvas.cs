using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the world, in screen pixels scaled from the reference resolution.</summary>
    ScreenSpaceOverlay,

    /// <summary>In the world, placed by its transform (one canvas unit is one local unit).</summary>
    WorldSpace,
}

/// <summary>How a screen canvas scales its reference resolution to the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference rectangle fits the screen: the canvas grows on the longer side, so nothing laid out for the reference is cut off or pushed together.</summary>
    Expand,

    /// <summary>A blend between following the width and the height (<see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,
}

/// <summary>
/// The root of a UI tree. A screen canvas scales with the screen from a reference resolution (see
/// <see cref="ScaleMode"/>); higher sorting orders draw on top and get
/// pointer events first.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Screen overlay or world space.</summary>
    public CanvasRenderMode RenderMode { get; set => PictureChange.Set(this, ref field, value); } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Draw and event order among canvases: higher on top.</summary>
    public int SortingOrder { get; set => PictureChange.Set(this, ref field, value); }

    /// <summary>The resolution the layout was made for.</summary>
    public Vector2 ReferenceResolution { get; set => PictureChange.Set(this, ref field, value); } = new(1280, 720);

    /// <summary>How a screen canvas follows the screen's shape.</summary>
    public CanvasScaleMode ScaleMode { get; set => PictureChange.Set(this, ref field, value); } = CanvasScaleMode.Expand;

    /// <summary>With <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 scales with the width, 1 with the height, in between a logarithmic blend.</summary>
    public float MatchWidthOrHeight { get; set => PictureChange.Set(this, ref field, value); } = 0.5f;

    /// <summary>Screen pixels per canvas unit for a screen canvas.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The enabled canvases of the engine current on this thread, in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> All => GameEngine.Require().Canvases;

    /// <summary>
    /// Fills a list with the enabled canvases of the engine current on this thread from bottom to
    /// top, the order to draw them in: world canvases, then screen canvases, each by ascending
    /// sorting order; equal orders keep the order they were enabled in (the later one on top).
    /// </summary>
    public static void GetSorted(List<Canvas> into) => GetSorted(GameEngine.Require(), into);

    /// <summary>Fills a list with an engine's enabled canvases from bottom to top (see <see cref="GetSorted(List{Canvas})"/>).</summary>
    public static void GetSorted(GameEngine engine, List<Canvas> into)
    {
        into.Clear();
        var enabled = engine.Canvases;
        for (var i = 0; i < enabled.Count; i++)
        {
            var c = enabled[i];
            var j = into.Count;
            // Insertion keeps equal keys in enable order, and the lists are short.
            while (j > 0 && DrawKey(into[j - 1]) > DrawKey(c)) j--;
            into.Insert(j, c);
        }
    }

    /// <summary>
    /// The world point under a screen point in this canvas's space: the screen point itself for a
    /// screen canvas, the main camera's world point for a world canvas (which fails without one).
    /// </summary>
    public bool TryScreenToWorldPoint(Vector2 screenPoint, out Vector3 world)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            world = new Vector3(screenPoint, 0);
            return true;
        }
        var camera = Camera.MainOf(Engine);
        world = camera?.ScreenToWorldPoint(new Vector3(screenPoint, 0)) ?? default;
        return camera != null;
    }

    /// <summary>Recomputes the scale and the root rectangle from the screen size.</summary>
    public void UpdateLayout()
    {
        var rect = RectTransform;
        if (rect == null) return;
        if (RenderMode == CanvasRenderMode.WorldSpace)
        {
            rect.ClearRoot();
            return;
        }
        var screen = Engine.Screen;
        var w = screen.Width;
        var h = screen.Height;
        var logW = MathF.Log2(w / ReferenceResolution.X);
        var logH = MathF.Log2(h / ReferenceResolution.Y);
        ScaleFactor = ScaleMode == CanvasScaleMode.Expand
            ? MathF.Pow(2f, MathF.Min(logW, logH))
            : MathF.Pow(2f, logW + (logH - logW) * MatchWidthOrHeight);
        var matrix = Matrix4x4.CreateScale(ScaleFactor) * Matrix4x4.CreateTranslation(w / 2f, h / 2f, 0);
        rect.SetRoot(matrix, new Vector2(w / ScaleFactor, h / ScaleFactor));
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (RectTransform == null) Log.Warning($"Canvas '{GameObject.Name}' needs a UI object.");
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        Engine.Canvases.Add(this);
        UpdateLayout();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Engine.Canvases.Remove(this);

    private static long DrawKey(Canvas c) =>
        (c.RenderMode == CanvasRenderMode.WorldSpace ? 0L : 1L << 33) + c.SortingOrder;
}
