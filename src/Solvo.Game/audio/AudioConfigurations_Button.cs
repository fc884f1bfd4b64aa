using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Audio;

/// <summary>
/// Added by <see cref="AudioConfigurations"/> to an on/off button of its categories: a click switches the
/// category, and the button shows whether it is on (its picture or its text).
/// </summary>
public sealed class AudioConfigurations_Button : Component
{
    /// <summary>The category this button switches.</summary>
    public AudioCategory? audioCategory;

    private PushButton? _button;

    /// <summary>Shows on or off, as the category's <see cref="AudioCategory.buttonSwitchOptions"/> says.</summary>
    public void ButtonSwitchUI(bool buttonIsOn)
    {
        if (audioCategory is not { } category)
        {
            return;
        }

        switch (category.buttonSwitchOptions)
        {
            case AudioCategory.ButtonSwitchOptions.ChangeSpriteOfButton when category.LiveButton?.targetPicture is { } picture:
                picture.sprite = buttonIsOn ? category.spriteInOn : category.spriteInOff;
                break;
            case AudioCategory.ButtonSwitchOptions.ChangeTextOfButton when category.textOfButton is { IsDestroyed: false } text:
                text.text = buttonIsOn ? category.textInOn : category.textInOff;
                break;
        }
    }

    protected override void OnCreated()
    {
        AudioConfigurations.Current?.ButtonCreated(this);
        _button = Get<PushButton>();
        _button?.Clicked.Add(Switch);
    }

    protected override void OnFirstFrame() => AudioConfigurations.Current?.CheckValuesOfButtons();

    protected override void OnDestroyed() => _button?.Clicked.Remove(Switch);

    private void Switch()
    {
        if (audioCategory != null && IsLive)
        {
            AudioConfigurations.Current?.SwitchCategory(audioCategory);
        }
    }
}
