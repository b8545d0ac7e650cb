using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.UI;

/// <summary>
/// Builds common UI pieces in code. Every piece is anchored at its parent's centre with a centred
/// pivot; move it elsewhere with <see cref="RectTransformExtensions.Place"/> or
/// <see cref="RectTransformExtensions.Stretch"/>.
/// </summary>
public static class UIFactory
{
    /// <summary>Font size of button labels at the reference resolution.</summary>
    public const float ButtonFontSize = 28f;

    /// <summary>A root canvas. A world canvas is placed by its transform and sized by its size delta.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay)
    {
        var canvas = new GameObject(name, null, ui: true).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.RenderMode = mode;
        canvas.UpdateLayout();
        return canvas;
    }

    /// <summary>An empty rectangle, for grouping.</summary>
    public static RectTransform CreateRect(GameObject parent, string name, Vector2 anchoredPosition, Vector2 size)
    {
        var rect = parent.CreateUIChild(name).Rect!;
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>An image filling its parent, such as a panel background.</summary>
    public static Image CreatePanel(GameObject parent, string name, Color color, Sprite? sprite = null)
    {
        var image = CreateImage(parent, name, sprite, color, Vector2.Zero, Vector2.Zero);
        image.RectTransform!.Stretch();
        return image;
    }

    /// <summary>An image, or a plain coloured rectangle when the sprite is null; sliced when the sprite has a border.</summary>
    public static Image CreateImage(GameObject parent, string name, Sprite? sprite, Color color, Vector2 anchoredPosition, Vector2 size)
    {
        var image = CreateRect(parent, name, anchoredPosition, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        if (sprite != null && !sprite.Border.IsEmpty) image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A text label.</summary>
    public static Text CreateText(GameObject parent, string name, string text, float fontSize, Color color,
        Vector2 anchoredPosition, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = CreateRect(parent, name, anchoredPosition, size).GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A button on an image, with an optional centred label (child "Label") and click listener.</summary>
    public static Button CreateButton(GameObject parent, string name, Sprite? sprite, Color color,
        Vector2 anchoredPosition, Vector2 size, string? label = null, Action? onClick = null)
    {
        var image = CreateImage(parent, name, sprite, color, anchoredPosition, size);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (label != null)
        {
            CreateText(image.GameObject, "Label", label, ButtonFontSize, Color.White, Vector2.Zero, Vector2.Zero)
                .RectTransform!.Stretch();
        }
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A text field on an image: its text (child "Label") stands left-aligned inside a margin of
    /// half the font size and shrinks rather than run past the field.
    /// </summary>
    public static TextField CreateTextField(GameObject parent, string name, Sprite? sprite, Color color,
        Vector2 anchoredPosition, Vector2 size, float fontSize = ButtonFontSize)
    {
        var image = CreateImage(parent, name, sprite, color, anchoredPosition, size);
        var field = image.GameObject.AddComponent<TextField>();
        field.TargetGraphic = image;
        var label = CreateText(image.GameObject, "Label", "", fontSize, Color.White, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        label.RectTransform!.Stretch(fontSize / 2, 0, fontSize / 2, 0);
        label.Overflow = TextOverflow.Shrink;
        field.Label = label;
        return field;
    }

    /// <summary>A toggle: a background image with a check mark (child "Checkmark") inset by a tenth of its size.</summary>
    public static Toggle CreateToggle(GameObject parent, string name, Sprite? background, Sprite? checkmark,
        Vector2 anchoredPosition, Vector2 size, bool isOn = false)
    {
        var image = CreateImage(parent, name, background, Color.White, anchoredPosition, size);
        var mark = CreateImage(image.GameObject, "Checkmark", checkmark, Color.White, Vector2.Zero, Vector2.Zero);
        var inset = size * 0.1f;
        mark.RectTransform!.Stretch(inset.X, inset.Y, inset.X, inset.Y);
        mark.RaycastTarget = false;
        var toggle = image.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// A horizontal slider from 0 to 1: a background, a fill (child "Fill") and, when a handle
    /// sprite is given, a square handle (child "Handle") as tall as the slider.
    /// </summary>
    public static Slider CreateSlider(GameObject parent, string name, Vector2 anchoredPosition, Vector2 size,
        Color background, Color fill, Sprite? handle = null)
    {
        var back = CreateImage(parent, name, null, background, anchoredPosition, size);
        var fillImage = CreatePanel(back.GameObject, "Fill", fill);
        fillImage.RaycastTarget = false;
        var slider = back.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = back;
        slider.FillRect = fillImage.RectTransform;
        if (handle != null)
        {
            var knob = CreateImage(back.GameObject, "Handle", handle, Color.White, Vector2.Zero, new Vector2(size.Y, 0));
            knob.RectTransform!.AnchorMin = new Vector2(0, 0);
            knob.RectTransform.AnchorMax = new Vector2(0, 1);
            slider.HandleRect = knob.RectTransform;
        }
        return slider;
    }

    /// <summary>
    /// A horizontal scroll view: a viewport (child "Viewport", catching drags on empty space)
    /// holding the content (its child "Content"), whose left edge starts at the viewport's left.
    /// </summary>
    public static ScrollRect CreateScrollView(GameObject parent, string name, Vector2 anchoredPosition,
        Vector2 viewportSize, Vector2 contentSize)
    {
        var root = CreateRect(parent, name, anchoredPosition, viewportSize);
        var viewport = CreatePanel(root.GameObject, "Viewport", Color.Clear);
        var content = CreateRect(viewport.GameObject, "Content", Vector2.Zero, contentSize);
        content.SetAnchors(Anchor.Left);
        content.Pivot = Anchor.Left;
        var scroll = root.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>A joystick: a round base (the raycast target) with a knob (child "Handle") of half its diameter.</summary>
    public static Joystick CreateJoystick(GameObject parent, string name, Sprite? ring, Sprite? knob,
        Vector2 anchoredPosition, float diameter)
    {
        var background = CreateImage(parent, name, ring, Color.White, anchoredPosition, new Vector2(diameter));
        var handle = CreateImage(background.GameObject, "Handle", knob, Color.White, Vector2.Zero, new Vector2(diameter / 2f));
        handle.RaycastTarget = false;
        var joystick = background.GameObject.AddComponent<Joystick>();
        joystick.Background = background.RectTransform;
        joystick.Handle = handle.RectTransform;
        return joystick;
    }
}
