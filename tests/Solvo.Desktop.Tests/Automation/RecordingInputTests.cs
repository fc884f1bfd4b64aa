/*
 * Checks that recording input and replaying the recorded text gives the game the same devices
 * frame by frame. Play polls a device source for a fixed number of frames and turns each into text
 * with Snapshot. The main test does this once through a RecordingInput wrapped around a script and
 * once on the script parsed back from what it wrote, then compares both lists. The other tests
 * cover a touch that disappears without an end, and a recording file read while it is still being
 * written.
 */
using System.Globalization;
using System.Numerics;
using Solvo.Desktop.Automation;
using Solvo.Game.Input;
using Solvo.Platform.Input;

namespace Solvo.Desktop.Tests.Automation;

public sealed class RecordingInputTests
{
    /// <summary>
    /// The scripts below have their last event on frame 9, so frames 0 to 11 play them out and
    /// leave two quiet frames in which a key or touch left behind would show.
    /// </summary>
    private const int Frames = 12;

    /// <summary>
    /// Only these names are compared, so a key outside both lists could differ between recording
    /// and replay without the snapshots showing it.
    /// </summary>
    private static readonly string[] Names =
        InputControlsManager.CustomKeyCodesPC.Concat(InputControlsManager.CustomKeyCodesJoystick).ToArray();

    /// <summary>What the game reads of the devices in one frame, as text to compare.</summary>
    private static string Snapshot(IInputDevices devices)
    {
        var parts = new List<string>();
        foreach (var name in Names)
        {
            if (devices.IsHeld(name) || devices.WentDown(name) || devices.WentUp(name))
            {
                // Held, went down and went up are kept apart because one frame can have several of
                // them, as when space is pressed and released on frame 3.
                parts.Add($"{name}:{devices.IsHeld(name)}/{devices.WentDown(name)}/{devices.WentUp(name)}");
            }
        }

        foreach (var axis in InputControlsManager.CustomKeyCodesJoystickAxis)
        {
            if (devices.Axis(axis) is var value && value != 0f)
            {
                // The float's bits are compared, not its rounded text, so a value such as 0.1 must
                // survive being written and parsed exactly.
                parts.Add($"{axis}={BitConverter.SingleToInt32Bits(value)}");
            }
        }

        parts.AddRange(devices.Touches.Select(t => t.ToString()));
        return string.Join(", ", parts);
    }

    /// <summary>
    /// Poll comes before the snapshot because it moves the devices on to the next frame; the first
    /// entry is therefore frame 0 of a script.
    /// </summary>
    private static List<string> Play(IInputDevices devices)
    {
        var frames = new List<string>();
        for (var i = 0; i < Frames; i++)
        {
            devices.Poll();
            frames.Add(Snapshot(devices));
        }

        return frames;
    }

    /// <summary>
    /// Drops the lines starting with #, which hold the scene, build and frame count, and trims line
    /// endings so that only events are compared.
    /// </summary>
    private static string[] EventLines(string recording) =>
        recording.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(l => !l.StartsWith('#')).ToArray();

    /// <summary>
    /// A null second argument means the recording must repeat the script's events line for line.
    /// The last case has events that change nothing: right pressed again while held, a stationary
    /// touch, and an axis set to the 0 it already has. Only its press on frame 2 and its touch on
    /// frame 5 are recorded.
    /// </summary>
    [Theory]
    [InlineData("2 press right\n5 press space\n6 release space\n9 release right", null)]
    [InlineData("3 press space\n3 release space\n5 press a\n6 release a\n6 press a", null)]
    [InlineData("1 press joystick button 0\n1 press joystick 2 button 3\n4 press mouse 1\n4 release joystick button 0", null)]
    [InlineData("1 axis X axis 0.25\n3 axis X axis -1\n3 axis 6th axis 0.1\n7 axis X axis 0", null)]
    [InlineData("1 touch began 10.5 20.25\n3 touch moved 11 21\n5 touch ended 11 21\n6 touch began 1 2 1\n6 touch began 3 4 2\n8 touch canceled 3 4 2\n9 touch ended 1 2 1", null)]
    [InlineData("2 press right\n4 press right\n5 touch began 1 1\n6 touch stationary 1 1\n7 axis Y axis 0", "2 press right\n5 touch began 1 1")]
    public void TheRecordingReplaysWhatTheGameSawWithALineForEachChange(string script, string? recorded)
    {
        var writer = new StringWriter();
        List<string> seen;
        using (var recording = new RecordingInput(InputScript.Parse(script, "played.txt"), writer, "Sandbox"))
        {
            seen = Play(recording);
        }

        var replayed = Play(InputScript.Parse(writer.ToString(), "recorded.txt"));

        Assert.Equal(seen, replayed);
        Assert.Equal(EventLines(recorded ?? script), EventLines(writer.ToString()));
    }

    [Fact]
    public void ATouchThatVanishesWithoutEndingIsRecordedAsCanceled()
    {
        // The finger begins on poll 0, rests on poll 1 and is missing on poll 2. The rest gives no
        // line, and the absence is written as a cancel at the last known position, with the
        // finger's number 3 at the end.
        var devices = new HandMadeDevices();
        var writer = new StringWriter();
        using (var recording = new RecordingInput(devices, writer, "Sandbox"))
        {
            devices.Next.Add(new Touch(3, TouchPhase.Began, new Vector2(5f, 6f)));
            recording.Poll();
            devices.Next.Add(new Touch(3, TouchPhase.Stationary, new Vector2(5f, 6f)));
            recording.Poll();
            recording.Poll();
        }

        Assert.Equal(["0 touch began 5 6 3", "2 touch canceled 5 6 3"], EventLines(writer.ToString()));
    }

    [Fact]
    public void TheFileNamesSceneAndBuildAndHoldsEachFrameAsSoonAsItIsPlayed()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("solvo-record-").FullName, "rec.txt");
        var recording = new RecordingInput(new ScriptedInput().Press(1, "space"), RecordingInput.TryCreate(path)!, "World1-Level1");
        for (var i = 0; i < 3; i++)
        {
            recording.Poll();
        }

        // Read while the recording is still open, as after a crash.
        string Read()
        {
            // Sharing must allow writing as well as reading, because the recorder still has the
            // file open for writing and the open would otherwise be refused.
            using var file = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            return file.ReadToEnd();
        }

        var lines = Read().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal($"# Solvo input recorded in scene \"World1-Level1\" by build {RecordingInput.Build}", lines[0]);
        // Frame 0 had no input and so no line; the press on frame 1 directly follows the header.
        Assert.Equal("1 press space", lines[1]);
        Assert.Contains("+", RecordingInput.Build);

        recording.Dispose();
        // The frame count is written on disposal, after the three polls. Disposing also has to
        // come before the folder is deleted, since the recorder holds the file until then.
        Assert.EndsWith("# 3 frames\n", Read().ReplaceLineEndings("\n"));
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    /// <summary>Devices whose next frame's touches a test lays out by hand.</summary>
    private sealed class HandMadeDevices : IInputDevices
    {
        private List<Touch> _touches = new();

        public List<Touch> Next { get; private set; } = new();

        public IReadOnlyList<Touch> Touches => _touches;

        /// <summary>
        /// The right side is read before either assignment, so the touches laid out become current
        /// and Next starts as a new list. Touches thus last one frame unless the test adds them
        /// again.
        /// </summary>
        public void Poll() => (_touches, Next) = (Next, new List<Touch>());

        public bool WentDown(string name) => false;

        public bool WentUp(string name) => false;

        public bool IsHeld(string name) => false;

        public float Axis(string name) => 0f;
    }
}
