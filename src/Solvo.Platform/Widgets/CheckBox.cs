using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Widgets;

/// <summary>
/// An on/off switch: a tap flips <see cref="isOn"/> while it is <see cref="interactable"/>. It shows its
/// <see cref="checkmark"/> only while on and greys its <see cref="background"/> (by default the picture
/// on its own object) while not interactable. Changes, by tap or by <see cref="SetIsOn"/>, run the
/// <see cref="Changed"/> handlers.
/// </summary>
public sealed class CheckBox : Component, IClickReceiver
{
    public bool isOn;

    public Widget? checkmark;

    public Picture? background;

    public Colour disabledColor = new(0.55f, 0.55f, 0.55f, 0.75f);

    private List<Action<bool>> _changeHandlers = new();
    private bool _interactable = true;

    public ValueActionList<bool> Changed => new(_changeHandlers);

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ShowState();
        }
    }

    public void SetIsOn(bool on)
    {
        if (on == isOn)
        {
            ShowState();
            return;
        }

        isOn = on;
        ShowState();
        Changed.Invoke(on);
    }

    public void SetIsOnWithoutNotify(bool on)
    {
        isOn = on;
        ShowState();
    }

    public void PointerClicked(PointerInfo pointer)
    {
        if (_interactable)
        {
            SetIsOn(!isOn);
        }
    }

    protected override void OnCreated()
    {
        background ??= Get<Picture>();
    }

    protected override void OnEnabled() => ShowState();

    private void ShowState()
    {
        if (checkmark != null)
        {
            checkmark.Enabled = isOn;
        }

        var tint = _interactable ? Colour.White : disabledColor;
        if (background != null)
        {
            background.Tint = tint;
        }

        if (checkmark != null)
        {
            checkmark.Tint = tint;
        }
    }
}
