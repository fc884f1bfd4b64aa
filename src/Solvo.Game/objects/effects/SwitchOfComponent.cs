/*
 * Runs one configured action on one configured target after an optional wait. A start, from
 * OnEnabled or from a touch that Counts accepts, reaches Begin, which starts the ActAfterWait
 * sequence; when the wait is over, Act picks the target field by typeOfComponent and hands it to
 * the matching ActOn overload or to ActOnOtherComponent. The target and action fields are read at
 * that point, not when the wait begins. A target that is null or already destroyed is logged and
 * left alone.
 */
using Solvo.Platform.Physics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Effects;

/// <summary>
/// Switches a component or an object on or off, or destroys it, a set time after the object starts or after
/// a listed (or any) tag touches this one: a bridge that falls a second after the character steps on it,
/// a coin whose sprite is switched off when taken.
/// </summary>
public sealed class SwitchOfComponent : TouchStartedEffect
{
    public const string CannotEnableMessage = "You cannot disable or enable the component attached in the SwitchOfComponent. You can destroy it but not disable it or enable it.";
    public const string CannotDisableMessage = "You can't disable or enable the component attached in the SwitchOfComponent. You can destroy it but not disable it or enable it.";

    public enum ActionsForComponentEnum
    {
        Enable = 0,
        Disable = 1,
        Destroy = 2,
    }

    /// <summary>
    /// These numbers must stay equal to those of EffectStart, because StartMoment casts one to the
    /// other by value.
    /// </summary>
    public enum ActivatorOfAction
    {
        TriggerEnter = 0,
        CollisionEnter = 1,
        WhenTheObjectStart = 2,
    }

    /// <summary>
    /// Selects which field Act reads; the type of the component found there is not checked.
    /// </summary>
    public enum TypeOfComponentEnum
    {
        Script = 0,
        Collider = 1,
        Sprite = 2,
        OtherObject = 3,
        ThisObject = 4,
        otherComponentType = 5,
        ObjectThatCollides = 6,
    }

    public ActionsForComponentEnum actionToDo;
    public List<string> tagsThatActivate = new();
    public bool anyTag;
    public ActivatorOfAction activatorOfAction;
    public TypeOfComponentEnum typeOfComponent;
    public float secondsToActivateAction;
    public Component? behaviourComponent;
    public Component? component;
    public Scenelet? sceneletComp;
    public SpriteView? spriteRendererComp;

    /// <summary>
    /// The latest object handed to Begin, kept in a field because Act needs it only after the wait.
    /// A start without a touch passes null and leaves the earlier value in place.
    /// </summary>
    public Scenelet? collidedOject;

    protected override EffectStart StartMoment => (EffectStart)activatorOfAction;

    // Started by being enabled, not by the first frame: a switch that is itself switched on acts again.
    protected override void OnFirstFrame()
    {
    }

    protected override void OnEnabled()
    {
        if (activatorOfAction == ActivatorOfAction.WhenTheObjectStart)
        {
            Begin(null);
        }
    }

    /// <summary>
    /// With anyTag off and an empty list, no touch counts.
    /// </summary>
    protected override bool Counts(Scenelet other) => anyTag || tagsThatActivate.Contains(other.Tag);

    protected override void Begin(Scenelet? other)
    {
        if (other != null)
        {
            collidedOject = other;
        }

        // Each call starts a sequence of its own; a wait already under way is neither checked for
        // nor restarted here.
        StartSequence(ActAfterWait());
    }

    private IEnumerator<Wait> ActAfterWait()
    {
        // Zero or negative seconds yield no wait at all, so the sequence goes straight on to Act.
        if (secondsToActivateAction > 0f)
        {
            yield return Wait.ForSeconds(secondsToActivateAction);
        }

        Act();
    }

    private void Act()
    {
        switch (typeOfComponent)
        {
            // Script and Collider share behaviourComponent, so a collider to be switched must be
            // set in that field.
            case TypeOfComponentEnum.Script:
            case TypeOfComponentEnum.Collider:
                ActOn(behaviourComponent, nameof(behaviourComponent));
                break;
            case TypeOfComponentEnum.Sprite:
                ActOn(spriteRendererComp, nameof(spriteRendererComp));
                break;
            case TypeOfComponentEnum.OtherObject:
                ActOn(sceneletComp, nameof(sceneletComp));
                break;
            case TypeOfComponentEnum.ThisObject:
                ActOn(Scenelet, "its own object");
                break;
            case TypeOfComponentEnum.ObjectThatCollides:
                ActOn(collidedOject, nameof(collidedOject));
                break;
            case TypeOfComponentEnum.otherComponentType:
                ActOnOtherComponent();
                break;
        }
    }

    /// <summary>
    /// Destroy removes just this component and leaves its object in the scene, unlike the Scenelet
    /// overload, which acts on the whole object.
    /// </summary>
    private void ActOn(Component? target, string field)
    {
        if (target is not { IsDestroyed: false } live)
        {
            ReportMissing(field);
            return;
        }

        if (actionToDo == ActionsForComponentEnum.Destroy)
        {
            Stage!.Destroy(live);
        }
        else
        {
            // Destroy was handled above, so the comparison gives true for Enable and false for
            // Disable.
            live.Enabled = actionToDo == ActionsForComponentEnum.Enable;
        }
    }

    private void ActOn(Scenelet? target, string field)
    {
        if (target is not { IsDestroyed: false } live)
        {
            ReportMissing(field);
            return;
        }

        if (actionToDo == ActionsForComponentEnum.Destroy)
        {
            Stage!.Destroy(live);
        }
        else
        {
            live.SetActive(actionToDo == ActionsForComponentEnum.Enable);
        }
    }

    /// <summary>
    /// Here Destroy is the one action that changes anything: Enable and Disable log a warning and
    /// leave the component as it is, whether or not one is set.
    /// </summary>
    private void ActOnOtherComponent()
    {
        switch (actionToDo)
        {
            case ActionsForComponentEnum.Enable:
                Stage!.Log.Warning(CannotEnableMessage);
                break;
            case ActionsForComponentEnum.Disable:
                Stage!.Log.Warning(CannotDisableMessage);
                break;
            default:
                if (component is { IsDestroyed: false } live)
                {
                    Stage!.Destroy(live);
                }
                else
                {
                    ReportMissing(nameof(component));
                }

                break;
        }
    }

    /// <summary>
    /// Logs on every failed attempt, so a switch that is touched repeatedly with no target repeats
    /// the error.
    /// </summary>
    private void ReportMissing(string field) =>
        Stage!.Log.Error($"SwitchOfComponent on '{Scenelet.PathName}' has no {field} to act on; nothing was switched.");
}
