using Solvo.Game.Input;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Keyed;

/// <summary>
/// How key-operated objects read their one control: a number outside the control catalogue is reported once,
/// naming the object and the field, and the object then never reacts, instead of reading past the arrays.
/// </summary>
internal static class KeyControl
{
    /// <summary>Whether <paramref name="control"/> names a control of the catalogue; logs an error when it does not.</summary>
    public static bool Check(Component owner, int control)
    {
        var count = InputControlsManager.instance?.inputNames.Count ?? ControlSources.ControlCount;
        if (control >= 0 && control < count)
        {
            return true;
        }

        owner.Stage?.Log.Error($"{owner.GetType().Name} on '{owner.Scenelet.PathName}': the field 'inputControl' is {control}, outside the control catalogue (0 to {count - 1}); the object does not react to any control.");
        return false;
    }

    /// <summary>Whether <paramref name="owner"/> lacks a reference it needs; logs an error naming the field when it does.</summary>
    public static bool Missing(Component owner, object? reference, string field)
    {
        if (reference is not null and not Scenelet { IsDestroyed: true })
        {
            return false;
        }

        owner.Stage?.Log.Error($"{owner.GetType().Name} on '{owner.Scenelet.PathName}': the field '{field}' is not set; the object does nothing.");
        return true;
    }

    public static bool Down(int control) => (uint)control < (uint)ControlSources.ControlCount && InputControls.GetControlDown(control);

    public static bool Up(int control) => (uint)control < (uint)ControlSources.ControlCount && InputControls.GetControlUp(control);
}
