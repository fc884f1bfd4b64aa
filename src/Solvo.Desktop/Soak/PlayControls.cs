using System.Numerics;
using Solvo.Game.Input;
using Solvo.Platform.Stages;
using Solvo.Platform.Widgets;

namespace Solvo.Desktop.Soak;

/// <summary>
/// What random play can reach in a level: the keys the control catalogue binds to its controls (by the
/// controls' names: Left, Right, Up, Down, Jump, Attack, Pause; the others as they come), the on-screen
/// stick and buttons of the scene, and the screen, all in the pixels touches use (origin bottom left, y up).
/// </summary>
public sealed record PlayControls(
    string? LeftKey,
    string? RightKey,
    IReadOnlyList<string> ClimbKeys,
    string? JumpKey,
    string? AttackKey,
    string? PauseKey,
    IReadOnlyList<string> OtherKeys,
    ScreenRect? Stick,
    IReadOnlyList<ScreenRect> Buttons,
    Vector2 Screen)
{
    public const string CataloguePath = "Data/" + nameof(InputControlsManager);

    /// <summary>The controls of the stage's scene as it is now; a scene without a control catalogue gets touches only.</summary>
    public static PlayControls Of(Stage stage)
    {
        var climb = new List<string>();
        var others = new List<string>();
        string? left = null, right = null, jump = null, attack = null, pause = null;
        var catalogue = stage.Resources.Load<InputControlsManager>(CataloguePath);
        var names = catalogue?.inputNames ?? new List<string>();
        for (var i = 0; i < names.Count; i++)
        {
            if (KeyOf(catalogue!, i) is not { } key)
            {
                continue;
            }

            switch (names[i].ToLowerInvariant())
            {
                case "left":
                    left ??= key;
                    break;
                case "right":
                    right ??= key;
                    break;
                case "up" or "down":
                    climb.Add(key);
                    break;
                case "jump":
                    jump ??= key;
                    break;
                case "attack":
                    attack ??= key;
                    break;
                case "pause":
                    pause ??= key;
                    break;
                default:
                    others.Add(key);
                    break;
            }
        }

        ScreenRect? stick = null;
        foreach (var joystick in stage.FindAll<VirtualJoystick>())
        {
            if (joystick.Get<WidgetRect>() is { } rect && rect.Area.Width > 0f)
            {
                stick = rect.Area;
                break;
            }
        }

        var buttons = new List<ScreenRect>();
        foreach (var button in stage.FindAll<MobileInputButton>())
        {
            if (button.Get<WidgetRect>() is { } rect && rect.Area.Width > 0f)
            {
                buttons.Add(rect.Area);
            }
        }

        // A key that two controls share is played as the one it is named for first (Down before Crouch).
        var named = new[] { left, right, jump, attack, pause }.OfType<string>().Concat(climb);
        return new PlayControls(left, right, climb.Distinct().ToList(), jump, attack, pause, others.Except(named).Distinct().ToList(), stick, buttons, new Vector2(stage.Platform.ScreenWidth, stage.Platform.ScreenHeight));
    }

    // The key a control is bound to, or none when its entry is missing or names no key.
    private static string? KeyOf(InputControlsManager catalogue, int control)
    {
        if (control >= catalogue.keyCodePC.Count)
        {
            return null;
        }

        var code = catalogue.keyCodePC[control];
        return code >= 0 && code < InputControlsManager.CustomKeyCodesPC.Length ? InputControlsManager.CustomKeyCodesPC[code] : null;
    }
}
