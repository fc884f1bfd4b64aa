/*
 * Exercises control rebinding from button click to stored setting and back to play. Screen builds
 * a small settings page over a game and a settings store; its buttons start a rebind, simulated
 * key presses finish it, and a probe tells whether a key now drives a control. The store is what
 * outlives a Screen, so tests hand it on or fill it beforehand to check what a new start reads.
 * One test calls ControlBindings directly, for a control that has no button on the page.
 */
using Solvo.Game.Input;
using Solvo.Game.Menus;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using Solvo.Platform.Settings;
using Solvo.Platform.Widgets;
using SolvoLists;

namespace Solvo.Game.Tests.Input;

/// <summary>Rebinding controls from the settings screen: the new key feeds the control, the old one no longer does.</summary>
public sealed class ControlBindingsTests
{
    private sealed class Screen
    {
        /// <summary>
        /// Passing the store of an earlier Screen acts as a restart, while null begins with an
        /// empty one. The store goes to the game at construction, so saved bindings are known
        /// before the page is staged.
        /// </summary>
        public Screen(ISettingsStore? store = null)
        {
            Store = store ?? new MemorySettingsStore();
            Game = new GameStage(settings: Store);
            var root = new Scenelet("Settings");
            Message = root.AddChild(new Scenelet("Message")).Add(new Label());
            JumpKey = Button(root, "JumpKey", Controls.Jump, ControlBindingDevice.Keyboard);
            JumpPad = Button(root, "JumpPad", Controls.Jump, ControlBindingDevice.Gamepad);
            Reset = root.AddChild(new Scenelet("Reset")).Add(new PushButton());
            root.FindChild("Reset")!.Add(new ResetControlBindingsButton { messageText = Message });
            Game.Stage.Add(root);
            Game.Step();
            // Triggers reads its answers from this probe, so a control that a test asks about has
            // to be in this list.
            _probe = ControlProbe.On(Game, Controls.Left, Controls.Jump, Controls.Crouch, Controls.StickRight);
        }

        private readonly ControlProbe _probe;

        public ISettingsStore Store { get; }

        public GameStage Game { get; }

        public Label Message { get; }

        public PushButton JumpKey { get; }

        public PushButton JumpPad { get; }

        public PushButton Reset { get; }

        public string Shown(PushButton button) => button.Scenelet.FindChild("Binding")!.Get<Label>()!.text;

        /// <summary>Clicks the button, then presses and lets go of <paramref name="key"/>.</summary>
        public void Rebind(PushButton button, string key)
        {
            button.Click();
            // The click only starts the wait for a key. This step lets the button begin listening
            // before the key arrives.
            Game.Step();
            Tap(key);
        }

        public void Tap(string key)
        {
            // The press falls on the next frame and the release on the one after, so the two steps
            // play both and leave no key held.
            Game.Input.Press(Game.NextFrame, key).Release(Game.NextFrame + 1, key);
            Game.Step(2);
        }

        /// <summary>Whether pressing <paramref name="key"/> makes the control go down.</summary>
        public bool Triggers(string key, int control)
        {
            Game.Input.Press(Game.NextFrame, key);
            Game.Step();
            // An answer has three places for down, held and up, such as "DH-". The newest one
            // starts with D only if the control went down in the frame just stepped.
            var down = _probe.Of(control)[^1].StartsWith('D');
            // Letting go again makes the next call see a fresh press rather than a key that is
            // still held.
            Game.Input.Release(Game.NextFrame, key);
            Game.Step();
            return down;
        }

        private PushButton Button(Scenelet root, string name, int control, ControlBindingDevice device)
        {
            var holder = root.AddChild(new Scenelet(name));
            var button = holder.Add(new PushButton());
            var binding = holder.AddChild(new Scenelet("Binding")).Add(new Label());
            // Both page buttons for Jump use this component and differ only in device. They share
            // one message label, so it shows the latest rebind from either.
            holder.Add(new ControlBindingButton { control = new ListOfInputControls { Index = control }, device = device, bindingText = binding, messageText = Message });
            return button;
        }
    }

    [Fact]
    public void AReboundKeyFeedsTheControlTheOldOneNoLongerDoesAndTheScreenShowsIt()
    {
        var screen = new Screen();
        Assert.Equal("SPACE", screen.Shown(screen.JumpKey));

        screen.JumpKey.Click();
        screen.Game.Step();
        // Between the click and the key the label shows dots in place of the old key.
        Assert.Equal("...", screen.Shown(screen.JumpKey));
        Assert.Contains("Press a key for Jump", screen.Message.text);
        screen.Tap("x");

        Assert.Equal("X", screen.Shown(screen.JumpKey));
        // The store keeps the lower-case key name that input uses, while the label shows it in
        // capitals.
        Assert.Equal("x", screen.Store.GetString("controlKeyJump"));
        Assert.True(screen.Triggers("x", Controls.Jump));
        Assert.False(screen.Triggers("space", Controls.Jump));
    }

    [Fact]
    public void ABindingSurvivesARestart()
    {
        var first = new Screen();
        first.Rebind(first.JumpKey, "x");
        first.Rebind(first.JumpPad, "joystick button 5");

        // The second page shares nothing with the first but its store. Keyboard and gamepad
        // bindings are saved apart, so both must come back and both old defaults must stay silent.
        var second = new Screen(first.Store);
        Assert.Equal("X", second.Shown(second.JumpKey));
        Assert.True(second.Triggers("x", Controls.Jump));
        Assert.False(second.Triggers("space", Controls.Jump));
        Assert.True(second.Triggers("joystick button 5", Controls.Jump));
        Assert.False(second.Triggers("joystick button 0", Controls.Jump));
    }

    [Fact]
    public void AKeyTakenFromAnotherControlHandsThatControlTheOldKeyAndSaysSo()
    {
        var screen = new Screen();
        // This is a swap: Jump gives up space and takes left, so Left receives space. Neither
        // control ends up without a key, and both changes are saved.
        screen.Rebind(screen.JumpKey, "left");

        Assert.True(screen.Triggers("left", Controls.Jump));
        Assert.False(screen.Triggers("left", Controls.Left));
        Assert.True(screen.Triggers("space", Controls.Left));
        Assert.Equal("space", screen.Store.GetString("controlKeyLeft"));
        Assert.Equal("Jump: LEFT. Left moved to SPACE", screen.Message.text);
    }

    [Fact]
    public void AGamepadButtonTakenFromAnAxisControlHandsItTheAxis()
    {
        var screen = new Screen();
        var manager = InputControlsManager.instance!;

        // Confirms the starting point, since the swap below only happens if Crouch holds this
        // button.
        Assert.Equal("joystick button 1", ControlBindings.GamepadName(manager, Controls.Crouch));

        // StickRight is fed by an axis side: Crouch, which had the button, takes that side.
        var moved = ControlBindings.Bind(manager, screen.Store, Controls.StickRight, ControlBindingDevice.Gamepad, "joystick button 1");
        // Bind returns the controls that had to change because their input was taken.
        Assert.Equal(new[] { Controls.Crouch }, moved);
        Assert.Equal("X axis +", ControlBindings.GamepadName(manager, Controls.Crouch));
        Assert.Equal("X axis +", screen.Store.GetString("controlButtonCrouch"));
        Assert.True(screen.Triggers("joystick button 1", Controls.StickRight));
        Assert.False(screen.Triggers("joystick button 1", Controls.Crouch));
    }

    [Fact]
    public void EscapeGivesUpAndKeepsTheKey()
    {
        var screen = new Screen();
        screen.Rebind(screen.JumpKey, "escape");

        Assert.Equal("SPACE", screen.Shown(screen.JumpKey));
        // Giving up must write nothing, not even the default key.
        Assert.False(screen.Store.HasKey("controlKeyJump"));
        Assert.True(screen.Triggers("space", Controls.Jump));
    }

    [Fact]
    public void ResetGivesEveryControlItsCatalogueKeyBack()
    {
        var screen = new Screen();
        // Taking Left's key changes two controls, so the reset has to clear the saved entry of
        // each, not only that of the control the player picked.
        screen.Rebind(screen.JumpKey, "left");
        screen.Reset.Click();
        screen.Game.Step();

        Assert.Equal("SPACE", screen.Shown(screen.JumpKey));
        Assert.False(screen.Store.HasKey("controlKeyJump"));
        Assert.False(screen.Store.HasKey("controlKeyLeft"));
        Assert.True(screen.Triggers("space", Controls.Jump));
        Assert.True(screen.Triggers("left", Controls.Left));
    }

    /// <summary>
    /// The rows hold an unknown key name, a button number that does not exist and an axis that does
    /// not exist.
    /// </summary>
    [Theory]
    [InlineData("controlKeyJump", "warp")]
    [InlineData("controlButtonJump", "joystick button 99")]
    [InlineData("controlButtonJump", "Z axis +")]
    public void AStoredBindingToNoKeyIsReportedByNameAndTheControlKeepsItsDefault(string key, string stored)
    {
        var store = new MemorySettingsStore();
        store.SetString(key, stored);
        // A valid entry next to the bad one shows that one failure does not stop the others from
        // being applied.
        store.SetString("controlKeyLeft", "a");
        var screen = new Screen(store);

        var warning = Assert.Single(screen.Game.Log.Texts(Severity.Warning));
        Assert.Contains($"'{key}'", warning);
        Assert.Contains($"'{stored}'", warning);
        // The bad entry is removed from the store, so the next start would not find it again.
        Assert.False(store.HasKey(key));
        Assert.True(screen.Triggers("space", Controls.Jump));
        Assert.True(screen.Triggers("joystick button 0", Controls.Jump));
        Assert.True(screen.Triggers("a", Controls.Left));
    }
}
