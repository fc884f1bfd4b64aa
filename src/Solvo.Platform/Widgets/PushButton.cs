using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Widgets;

/// <summary>
/// A button: a tap runs its click handlers (<see cref="Clicked"/>) while it is <see cref="interactable"/>.
/// Its look is its <see cref="targetPicture"/> (by default the picture on its own object), tinted and,
/// where a sprite is given, swapped: normal, hovered (a finger on it), pressed (a finger that went down on
/// it and is still on it) greyed (not interactable, which also ignores the finger) and focused (by the keyboard, see
/// <see cref="FocusGroup"/>), which looks hovered.
/// </summary>
public sealed class PushButton : Component, IPressReceiver, IReleaseReceiver, IClickReceiver, IHoverReceiver
{
    public Picture? targetPicture;

    public Colour normalColor = Colour.White;

    public Colour hoverColor = new(0.96f, 0.96f, 0.96f);

    public Colour pressedColor = new(0.78f, 0.78f, 0.78f);

    public Colour disabledColor = new(0.55f, 0.55f, 0.55f, 0.75f);

    /// <summary>
    /// The tint while it holds the keyboard's focus (see <see cref="FocusGroup"/>) and no finger is on it; white
    /// by default, as the group's focus frame already marks it.
    /// </summary>
    public Colour focusedColor = Colour.White;

    public Sprite? hoverSprite;

    public Sprite? pressedSprite;

    public Sprite? disabledSprite;

    private List<Action> _clickHandlers = new();
    private Sprite? _normalSprite;
    private Sprite? _shownSprite;
    private bool _looked;
    private bool _interactable = true;
    private int _fingersOn;
    private int _fingersDown;
    private bool _focused;

    /// <summary>What a click runs, in the order added; clear it and add to it at will.</summary>
    public ActionList Clicked => new(_clickHandlers);

    /// <summary>False greys the button and makes it ignore fingers and clicks.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshLook();
        }
    }

    /// <summary>True while a <see cref="FocusGroup"/> gives it the focus: Enter or the pad's A clicks it.</summary>
    public bool IsFocused
    {
        get => _focused;
        internal set
        {
            _focused = value;
            RefreshLook();
        }
    }

    /// <summary>Runs the click handlers as a tap would, when interactable.</summary>
    public void Click()
    {
        if (_interactable && IsLive)
        {
            Clicked.Invoke();
        }
    }

    public void PointerPressed(PointerInfo pointer)
    {
        _fingersDown++;
        RefreshLook();

        // The focus follows a tap, so the framed button is always the one last used, by touch or by keys.
        if (_interactable)
        {
            FocusGroup.Of(this)?.Focus(this);
        }
    }

    public void PointerReleased(PointerInfo pointer)
    {
        _fingersDown = Math.Max(0, _fingersDown - 1);
        RefreshLook();
    }

    public void PointerClicked(PointerInfo pointer) => Click();

    public void PointerEntered(PointerInfo pointer)
    {
        _fingersOn++;
        RefreshLook();
    }

    public void PointerLeft(PointerInfo pointer)
    {
        _fingersOn = Math.Max(0, _fingersOn - 1);
        RefreshLook();
    }

    protected override void OnCreated()
    {
        _looked = false;
        _fingersOn = 0;
        _fingersDown = 0;
        targetPicture ??= Get<Picture>();
    }

    protected override void OnEnabled() => RefreshLook();

    protected override void OnDisabled()
    {
        _fingersOn = 0;
        _fingersDown = 0;
        RefreshLook();
    }

    private void RefreshLook()
    {
        var picture = targetPicture;
        if (picture == null)
        {
            return;
        }

        // A sprite that someone else put on the picture becomes the normal one.
        if (!_looked || picture.sprite != _shownSprite)
        {
            _normalSprite = picture.sprite;
            _looked = true;
        }

        var pressed = _fingersDown > 0 && _fingersOn > 0;
        var hovered = _fingersOn > 0;
        if (!_interactable)
        {
            picture.Tint = disabledColor;
            picture.sprite = disabledSprite ?? _normalSprite;
        }
        else if (pressed)
        {
            picture.Tint = pressedColor;
            picture.sprite = pressedSprite ?? _normalSprite;
        }
        else if (hovered || _focused)
        {
            picture.Tint = hovered ? hoverColor : focusedColor;
            picture.sprite = hoverSprite ?? _normalSprite;
        }
        else
        {
            picture.Tint = normalColor;
            picture.sprite = _normalSprite;
        }

        _shownSprite = picture.sprite;
    }
}
