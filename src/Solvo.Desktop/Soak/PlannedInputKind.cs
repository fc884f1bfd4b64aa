/*
 * Selects the ScriptedInput call that PlannedInput.ApplyTo makes for an event.
 */
namespace Solvo.Desktop.Soak;

public enum PlannedInputKind
{
    Press,
    Release,
    Touch,
}
