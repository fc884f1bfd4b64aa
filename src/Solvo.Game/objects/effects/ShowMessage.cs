/*
 * Turns collision, trigger and first-frame callbacks into showing or hiding one message object.
 * Each contact callback works out from howToShowMessage whether its event shows or hides, and
 * OnCharacter drops whatever is not the character before it calls Show or Hide. With
 * showForAMoment, Show also starts a countdown, which OnFrame advances until it calls Hide. The
 * fields startTimer and timer carry that countdown from frame to frame.
 */
using Solvo.Game.Characters;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Objects.Effects;

/// <summary>
/// A sign: shows a message (an object and its text) when the character touches, leaves or stands at this
/// object, or when the level starts; hides it again when the character leaves (in the modes that say so),
/// or after <see cref="timeToDisable"/> seconds with <see cref="showForAMoment"/>.
/// </summary>
public sealed class ShowMessage : Component
{
    public enum ActivatorOfAction
    {
        CollisionEnter = 0,
        CollisionExit = 1,
        CollisionStay = 2,
        TriggerEnter = 3,
        TriggerExit = 4,
        TriggerStay = 5,
        WhenObjectStart = 6,
    }

    public ActivatorOfAction howToShowMessage;
    public Scenelet? objectToEnable;
    public Label? textToChange;
    public string textToShow = "";
    public bool showForAMoment;
    public float timeToDisable;

    public bool startTimer;
    public float timer;

    protected override void OnCreated()
    {
        if (objectToEnable == null)
        {
            Stage!.Log.Error($"ShowMessage on '{Scenelet.PathName}' has no objectToEnable; its message shows nowhere.");
        }
    }

    protected override void OnFirstFrame()
    {
        if (howToShowMessage == ActivatorOfAction.WhenObjectStart)
        {
            Show();
        }
    }

    /// <summary>
    /// The stay modes work from the two ends of a touch, shown at its begin and hidden at its end,
    /// so nothing is repeated while the character stands there.
    /// </summary>
    protected override void OnContactBegin(Contact contact) =>
        OnCharacter(contact.Other.Scenelet, shows: howToShowMessage is ActivatorOfAction.CollisionEnter or ActivatorOfAction.CollisionStay, hides: false);

    protected override void OnContactEnd(Contact contact) =>
        OnCharacter(contact.Other.Scenelet, shows: howToShowMessage == ActivatorOfAction.CollisionExit, hides: howToShowMessage == ActivatorOfAction.CollisionStay);

    protected override void OnTriggerBegin(Collider other) =>
        OnCharacter(other.Scenelet, shows: howToShowMessage is ActivatorOfAction.TriggerEnter or ActivatorOfAction.TriggerStay, hides: false);

    protected override void OnTriggerEnd(Collider other) =>
        OnCharacter(other.Scenelet, shows: howToShowMessage == ActivatorOfAction.TriggerExit, hides: howToShowMessage is ActivatorOfAction.TriggerEnter or ActivatorOfAction.TriggerStay);

    /// <summary>
    /// A timed message ignores hides, so leaving early does not cut it short; the countdown in
    /// OnFrame ends it.
    /// </summary>
    private void OnCharacter(Scenelet other, bool shows, bool hides)
    {
        if (!CharacterContact.IsCharacter(other))
        {
            return;
        }

        if (shows)
        {
            Show();
        }
        else if (hides && !showForAMoment)
        {
            Hide();
        }
    }

    protected override void OnFrame()
    {
        if (!startTimer)
        {
            return;
        }

        timer += Clock.FrameDelta;
        // With timeToDisable at 2 and frames of 0.5 seconds, timer reaches 2 on the fourth frame
        // and the message is hidden then.
        if (timer >= timeToDisable)
        {
            Hide();
        }
    }

    private void Show()
    {
        if (objectToEnable is { IsDestroyed: false } shown)
        {
            shown.SetActive(true);
        }

        if (textToChange is { IsDestroyed: false } text)
        {
            text.text = textToShow;
        }

        // Showing again during a countdown sets it back to zero, so the message gets its full time
        // from the latest show.
        if (showForAMoment)
        {
            startTimer = true;
            timer = 0f;
        }
    }

    /// <summary>
    /// The countdown is cleared before the object is checked, so OnFrame stops counting even when
    /// the object is missing or destroyed.
    /// </summary>
    private void Hide()
    {
        startTimer = false;
        timer = 0f;
        if (objectToEnable is { IsDestroyed: false } shown)
        {
            shown.SetActive(false);
        }
    }
}
