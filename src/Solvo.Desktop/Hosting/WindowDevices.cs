using Solvo.Platform;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Sound;

namespace Solvo.Desktop.Hosting;

/// <summary>What the window hands the code that builds the stage: put these into its StageServices.</summary>
public sealed class WindowDevices
{
    public required DevLog Log { get; init; }

    public required IInputDevices Input { get; init; }

    public required ISoundDevice Sound { get; init; }

    /// <summary>"desktop", with the virtual screen's size.</summary>
    public required PlatformInfo Platform { get; init; }

    public required string ContentRoot { get; init; }
}
