using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.UI;

/// <summary>Look of a control: normal, held down, or not interactable.</summary>
public enum SelectionState
{
    Normal,
    Pressed,
    Disabled,
}

/// <summary>
/// Base of the controls a pointer can operate. It shows its state on a target image, by a tint
/// over the image's own colour, or by swapping in a pressed or disabled sprite when one is set.
/// A control is interactable when its own flag is set and no canvas group above forbids it.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private Image? _targetGraphic;
    private Sprite? _normalSprite;
    private Sprite? _appliedSprite;
    private int _pressingPointer = -1;

    /// <summary>Whether the control reacts to pointers (see also <see cref="IsInteractable"/>).</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) _pressingPointer = -1;
            ApplyState();
        }
    }

    /// <summary>The image that shows the control's state.</summary>
    public Image? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic != null && _targetGraphic != value) _targetGraphic.Tint = Color.White;
            _targetGraphic = value;
            _normalSprite = value?.Sprite;
            _appliedSprite = _normalSprite;
            ApplyState();
        }
    }

    /// <summary>Tint while idle.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while held down.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Sprite shown while held down, or null to keep the normal one.</summary>
    public Sprite? PressedSprite { get; set; }

    /// <summary>Sprite shown while not interactable, or null to keep the normal one.</summary>
    public Sprite? DisabledSprite { get; set; }

    /// <summary>The current look.</summary>
    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled : _pressingPointer >= 0 ? SelectionState.Pressed : SelectionState.Normal;

    /// <summary>Whether the control is held down by a pointer.</summary>
    public bool IsPressed => _pressingPointer >= 0;

    /// <summary>The own flag and every canvas group above allow interaction.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(GameObject);

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable() || _pressingPointer >= 0) return;
        _pressingPointer = eventData.PointerId;
        ApplyState();
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != _pressingPointer) return;
        _pressingPointer = -1;
        ApplyState();
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Image>();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => ApplyState();

    /// <inheritdoc />
    protected internal override void Update() => ApplyState();

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        _pressingPointer = -1;
        ApplyState();
    }

    private void ApplyState()
    {
        var image = _targetGraphic;
        if (image == null) return;
        var state = Enabled ? State : SelectionState.Normal;
        image.Tint = state switch
        {
            SelectionState.Pressed => PressedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        // Someone else changed the picture (a new icon): that is the normal sprite from now on.
        if (image.Sprite != _appliedSprite) _normalSprite = image.Sprite;
        var sprite = state switch
        {
            SelectionState.Pressed => PressedSprite ?? _normalSprite,
            SelectionState.Disabled => DisabledSprite ?? _normalSprite,
            _ => _normalSprite,
        };
        image.Sprite = sprite;
        _appliedSprite = sprite;
    }
}
