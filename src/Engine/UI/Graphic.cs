using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.UI;

/// <summary>Base of the UI components that draw inside their object's rectangle.</summary>
public abstract class Graphic : Component
{
    /// <summary>A tint; its alpha fades the graphic.</summary>
    public Color Color { get; set => PictureChange.Set(this, ref field, value); } = Color.White;

    /// <summary>Whether the graphic catches pointer events.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The canvas the graphic belongs to (the nearest ancestor canvas).</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The state tint a <see cref="Selectable"/> lays over <see cref="Color"/>; white otherwise.</summary>
    public Color Tint { get; internal set => PictureChange.Set(this, ref field, value); } = Color.White;

    /// <summary>The colour to draw with: colour × tint, its alpha faded by the canvas groups above.</summary>
    public Color EffectiveColor
    {
        get
        {
            var c = Color * Tint;
            return c.WithAlpha(c.A * CanvasGroup.EffectiveAlpha(GameObject));
        }
    }
}

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Corners kept, edges and centre stretched (uses the sprite's border).</summary>
    Sliced,

    /// <summary>Only a part shown, given by the fill amount.</summary>
    Filled,
}

/// <summary>Direction of a filled image.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>Shows a sprite (or a plain colour when it has none) in the rectangle.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture, or null for a plain colour.</summary>
    public Sprite? Sprite { get; set => PictureChange.Set(this, ref field, value); }

    /// <summary>Simple, sliced or filled.</summary>
    public ImageType Type { get; set => PictureChange.Set(this, ref field, value); } = ImageType.Simple;

    /// <summary>Direction of the fill for a filled image.</summary>
    public FillMethod FillMethod { get; set => PictureChange.Set(this, ref field, value); } = FillMethod.Horizontal;

    /// <summary>Fill from the right (or top) instead of the left (or bottom).</summary>
    public bool FillFromEnd { get; set => PictureChange.Set(this, ref field, value); }

    /// <summary>Share shown of a filled image, kept within [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => PictureChange.Set(this, ref _fillAmount, Mathf.Clamp01(value));
    }

    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set => PictureChange.Set(this, ref field, value); }
}

/// <summary>Horizontal and vertical placement of text in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>What text does when it is wider than its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Break lines at the rectangle's width.</summary>
    Wrap,

    /// <summary>Run past the rectangle.</summary>
    Overflow,

    /// <summary>Shrink the font until the text fits.</summary>
    Shrink,
}

/// <summary>A text label drawn with the game's font.</summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private string? _shownFor;
    private ITextTranslator? _shownBy;
    private int _shownVersion;
    private string _shown = "";

    /// <summary>The text as the code wrote it; the player reads <see cref="Shown"/>.</summary>
    public string Value
    {
        get => _value;
        set => PictureChange.Set(this, ref _value, value ?? "");
    }

    /// <summary>
    /// Whether <see cref="Value"/> goes through the engine's <see cref="GameEngine.TextTranslator"/>
    /// (true); false for what reads the same in every language, such as a key's name.
    /// </summary>
    public bool Translated { get; set => PictureChange.Set(this, ref field, value); } = true;

    /// <summary>The text the player reads: <see cref="Value"/> in the current language, kept until either changes.</summary>
    public string Shown
    {
        get
        {
            var translator = Translated ? GameEngine.Current?.TextTranslator : null;
            if (translator == null) return _value;
            if (!ReferenceEquals(_shownFor, _value) || !ReferenceEquals(_shownBy, translator) || _shownVersion != translator.Version)
            {
                _shown = translator.Translate(_value);
                _shownFor = _value;
                _shownBy = translator;
                _shownVersion = translator.Version;
            }
            return _shown;
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set => PictureChange.Set(this, ref field, value); } = 20f;

    /// <summary>Placement in the rectangle.</summary>
    public TextAnchor Alignment { get; set => PictureChange.Set(this, ref field, value); } = TextAnchor.MiddleCenter;

    /// <summary>Wrapping or overflow.</summary>
    public TextOverflow Overflow { get; set => PictureChange.Set(this, ref field, value); } = TextOverflow.Wrap;

    /// <summary>Heavier strokes.</summary>
    public bool Bold { get; set => PictureChange.Set(this, ref field, value); }

    /// <summary>Outline colour, or null for none.</summary>
    public Color? OutlineColor { get; set => PictureChange.Set(this, ref field, value); }

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set => PictureChange.Set(this, ref field, value); } = 2f;

    /// <summary>Texts do not catch pointer events unless asked.</summary>
    public Text() => RaycastTarget = false;
}
