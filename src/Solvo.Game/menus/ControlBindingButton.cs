using Solvo.Game.Input;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoLists;

namespace Solvo.Game.Menus;

/// <summary>
/// A settings button that rebinds one control: a click listens for the next key (or gamepad button), binds
/// the control to it and shows it; Escape gives up. A key that fed another control moves that control to the
/// old key, and the message text says so. One button listens at a time.
/// </summary>
public sealed class ControlBindingButton : SettingsButton
{
    public const string CancelKey = "escape";

    /// <summary>The pointer's own button: it clicks this very button, so it is never bound.</summary>
    public const string PointerKey = "mouse 0";

    public ListOfInputControls control = new();

    public ControlBindingDevice device;

    /// <summary>Shows the key or button the control has.</summary>
    public Label? bindingText;

    /// <summary>Where the screen tells the player what is going on (optional, shared by the buttons).</summary>
    public Label? messageText;

    public string textWhileListening = "...";

    private static ControlBindingButton? listening;

    private int _shownVersion = -1;
    private long _listenFrom;

    public bool IsListening => listening == this;

    /// <summary>Starts listening (a second click, or another button's, ends it).</summary>
    public void Listen()
    {
        if (Catalogue() is not { } manager || control.Index < 0 || control.Index >= manager.inputNames.Count)
        {
            return;
        }

        listening?.StopListening(restoreText: true);
        listening = this;

        // The frame of the click itself brings the key that made it: listen from the next one.
        _listenFrom = Clock.FrameCount + 1;
        Say(bindingText, textWhileListening);
        Say(messageText, device == ControlBindingDevice.Keyboard
            ? $"Press a key for {manager.inputNames[control.Index]} (Escape cancels)"
            : $"Press a gamepad button for {manager.inputNames[control.Index]} (Escape cancels)");
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Catalogue() is { } manager && (control.Index < 0 || control.Index >= manager.inputNames.Count))
        {
            Stage!.Log.Error($"ControlBindingButton on '{Scenelet.PathName}': control {control.Index} is not in the control catalogue, which has {manager.inputNames.Count} controls; the button does nothing.");
        }
    }

    protected override void OnEnabled() => _shownVersion = -1;

    protected override void OnDisabled() => StopListening(restoreText: true);

    protected override void OnFrame()
    {
        if (IsListening && Clock.FrameCount >= _listenFrom)
        {
            ListenForKey();
        }

        if (!IsListening && _shownVersion != ControlBindings.Version)
        {
            ShowBinding();
        }
    }

    protected override void Clicked()
    {
        if (IsListening)
        {
            StopListening(restoreText: true);
            Say(messageText, "");
        }
        else
        {
            Listen();
        }
    }

    private void ListenForKey()
    {
        var input = Stage!.Input;
        if (input.WentDown(CancelKey))
        {
            StopListening(restoreText: true);
            Say(messageText, "");
            return;
        }

        var names = device == ControlBindingDevice.Keyboard ? InputControlsManager.CustomKeyCodesPC : InputControlsManager.CustomKeyCodesJoystick;
        foreach (var name in names)
        {
            if (name != PointerKey && input.WentDown(name))
            {
                Bind(name);
                return;
            }
        }
    }

    private void Bind(string name)
    {
        var manager = Catalogue()!;
        var moved = ControlBindings.Bind(manager, Stage!.Settings, control.Index, device, name);
        StopListening(restoreText: false);
        if (moved == null)
        {
            return;
        }

        var controlName = manager.inputNames[control.Index];
        var message = $"{controlName}: {Shown(name)}";
        foreach (var other in moved)
        {
            message += $". {manager.inputNames[other]} moved to {Shown(ControlBindings.BindingName(manager, other, device))}";
        }

        Say(messageText, message);
    }

    private void StopListening(bool restoreText)
    {
        if (listening != this)
        {
            return;
        }

        listening = null;
        if (restoreText)
        {
            _shownVersion = -1;
        }
    }

    private void ShowBinding()
    {
        if (Catalogue() is not { } manager || control.Index < 0 || control.Index >= manager.inputNames.Count)
        {
            return;
        }

        _shownVersion = ControlBindings.Version;
        Say(bindingText, Shown(ControlBindings.BindingName(manager, control.Index, device)));
    }

    // Short enough for a settings row: "joystick 2 button 5" shows as "PAD2 5", "joystick button 5" as "PAD 5".
    private static string Shown(string name) =>
        name.Replace("joystick button ", "pad ", StringComparison.Ordinal)
            .Replace("joystick ", "pad", StringComparison.Ordinal)
            .Replace(" button ", " ", StringComparison.Ordinal)
            .ToUpperInvariant();

    private static InputControlsManager? Catalogue() => InputControlsManager.instance;
}
