using System.Runtime.CompilerServices;
using Solvo.Game.Save;
using Solvo.Platform.Logging;
using Solvo.Platform.Settings;

namespace Solvo.Game.Input;

/// <summary>
/// The player's own key and gamepad bindings over the control catalogue's. A binding is stored by name
/// under "controlKey" or "controlButton" followed by the control's name ("space", "joystick button 2", or an
/// axis side such as "X axis -"); a control without one uses the catalogue's. Binding a key that another
/// control uses hands that control the old key, so no key is lost and none feeds two controls by surprise.
/// </summary>
public static class ControlBindings
{
    private const string PositiveSide = " +";
    private const string NegativeSide = " -";

    private static readonly ConditionalWeakTable<InputControlsManager, Defaults> DefaultsOf = new();

    /// <summary>Goes up with every change of a binding, so that displays redraw only then.</summary>
    public static int Version { get; private set; }

    /// <summary>
    /// Sets the catalogue's bindings to the stored ones, the catalogue's own where none is stored. A stored
    /// name that is no key or button is reported once, naming its key, and deleted: the control keeps its default.
    /// </summary>
    public static void Apply(InputControlsManager manager, ISettingsStore store, DevLog log)
    {
        var defaults = DefaultsFor(manager);
        for (var i = 0; i < defaults.Count; i++)
        {
            defaults.Restore(manager, i);
            var name = manager.inputNames[i];
            var keyKey = SaveKeys.ControlKeyPrefix + name;
            if (store.HasKey(keyKey))
            {
                var key = store.GetString(keyKey);
                var index = Array.IndexOf(InputControlsManager.CustomKeyCodesPC, key);
                if (index >= 0)
                {
                    manager.keyCodePC[i] = index;
                }
                else
                {
                    log.Warning($"The saved key binding '{keyKey}' names the key '{key}', which does not exist; {name} keeps its default key '{KeyName(manager, i)}'.");
                    store.DeleteKey(keyKey);
                }
            }

            var buttonKey = SaveKeys.ControlButtonPrefix + name;
            if (store.HasKey(buttonKey))
            {
                var button = store.GetString(buttonKey);
                if (!TrySetGamepad(manager, i, button))
                {
                    log.Warning($"The saved gamepad binding '{buttonKey}' names the button '{button}', which does not exist; {name} keeps its default '{GamepadName(manager, i)}'.");
                    store.DeleteKey(buttonKey);
                }
            }
        }

        Version++;
    }

    /// <summary>The name of the key that feeds a control ("space").</summary>
    public static string KeyName(InputControlsManager manager, int control) =>
        InputControlsManager.CustomKeyCodesPC[manager.keyCodePC[control]];

    /// <summary>The name of the gamepad button, or axis side ("X axis -"), that feeds a control.</summary>
    public static string GamepadName(InputControlsManager manager, int control) =>
        manager.useJoystickAxis[control]
            ? InputControlsManager.CustomKeyCodesJoystickAxis[manager.keyCodeJoystick[control]] + (manager.positiveAxisValue[control] ? PositiveSide : NegativeSide)
            : InputControlsManager.CustomKeyCodesJoystick[manager.keyCodeJoystick[control]];

    public static string BindingName(InputControlsManager manager, int control, ControlBindingDevice device) =>
        device == ControlBindingDevice.Keyboard ? KeyName(manager, control) : GamepadName(manager, control);

    /// <summary>
    /// Binds a control to the key or button <paramref name="name"/> and stores it. Every other control that
    /// used it gets this control's old binding (stored too); their numbers are returned. An unknown name
    /// changes nothing and returns null.
    /// </summary>
    public static List<int>? Bind(InputControlsManager manager, ISettingsStore store, int control, ControlBindingDevice device, string name)
    {
        var old = BindingName(manager, control, device);
        if (!TrySet(manager, control, device, name))
        {
            return null;
        }

        var moved = new List<int>();
        for (var other = 0; other < DefaultsFor(manager).Count; other++)
        {
            if (other != control && BindingName(manager, other, device) == name)
            {
                TrySet(manager, other, device, old);
                Store(manager, store, other, device);
                moved.Add(other);
            }
        }

        Store(manager, store, control, device);
        Version++;
        return moved;
    }

    /// <summary>Forgets every stored binding: the catalogue's own are back.</summary>
    public static void ResetToDefaults(InputControlsManager manager, ISettingsStore store, DevLog log)
    {
        foreach (var name in manager.inputNames)
        {
            store.DeleteKey(SaveKeys.ControlKeyPrefix + name);
            store.DeleteKey(SaveKeys.ControlButtonPrefix + name);
        }

        Apply(manager, store, log);
    }

    private static void Store(InputControlsManager manager, ISettingsStore store, int control, ControlBindingDevice device)
    {
        var prefix = device == ControlBindingDevice.Keyboard ? SaveKeys.ControlKeyPrefix : SaveKeys.ControlButtonPrefix;
        store.SetString(prefix + manager.inputNames[control], BindingName(manager, control, device));
    }

    private static bool TrySet(InputControlsManager manager, int control, ControlBindingDevice device, string name)
    {
        if (device == ControlBindingDevice.Gamepad)
        {
            return TrySetGamepad(manager, control, name);
        }

        var index = Array.IndexOf(InputControlsManager.CustomKeyCodesPC, name);
        if (index < 0)
        {
            return false;
        }

        manager.keyCodePC[control] = index;
        return true;
    }

    private static bool TrySetGamepad(InputControlsManager manager, int control, string name)
    {
        var button = Array.IndexOf(InputControlsManager.CustomKeyCodesJoystick, name);
        if (button >= 0)
        {
            manager.useJoystickAxis[control] = false;
            manager.keyCodeJoystick[control] = button;
            return true;
        }

        var positive = name.EndsWith(PositiveSide, StringComparison.Ordinal);
        if (!positive && !name.EndsWith(NegativeSide, StringComparison.Ordinal))
        {
            return false;
        }

        var axis = Array.IndexOf(InputControlsManager.CustomKeyCodesJoystickAxis, name[..^PositiveSide.Length]);
        if (axis < 0)
        {
            return false;
        }

        manager.useJoystickAxis[control] = true;
        manager.positiveAxisValue[control] = positive;
        manager.keyCodeJoystick[control] = axis;
        return true;
    }

    private static Defaults DefaultsFor(InputControlsManager manager) =>
        DefaultsOf.GetValue(manager, static m => new Defaults(m));

    // The catalogue's authored bindings, taken before the player's first change them.
    private sealed class Defaults
    {
        private readonly int[] _keys;
        private readonly int[] _gamepad;
        private readonly bool[] _axis;
        private readonly bool[] _positive;

        public Defaults(InputControlsManager manager)
        {
            // A catalogue with a short list binds only the controls every list covers.
            Count = new[] { manager.inputNames.Count, manager.keyCodePC.Count, manager.keyCodeJoystick.Count, manager.useJoystickAxis.Count, manager.positiveAxisValue.Count }.Min();
            _keys = manager.keyCodePC.Take(Count).ToArray();
            _gamepad = manager.keyCodeJoystick.Take(Count).ToArray();
            _axis = manager.useJoystickAxis.Take(Count).ToArray();
            _positive = manager.positiveAxisValue.Take(Count).ToArray();
        }

        public int Count { get; }

        public void Restore(InputControlsManager manager, int control)
        {
            manager.keyCodePC[control] = _keys[control];
            manager.keyCodeJoystick[control] = _gamepad[control];
            manager.useJoystickAxis[control] = _axis[control];
            manager.positiveAxisValue[control] = _positive[control];
        }
    }
}
