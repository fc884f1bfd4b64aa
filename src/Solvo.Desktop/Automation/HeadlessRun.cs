using Solvo.Desktop.Cli;
using Solvo.Platform.Input;
using Solvo.Platform.Scenes;

namespace Solvo.Desktop.Automation;

/// <summary>Runs a scene for a number of frames without a window, fed by a recorded input script, and reports.</summary>
public static class HeadlessRun
{
    /// <summary>Returns the process exit code: 0 when the run went through, 1 when the scene or a file could not be used.</summary>
    public static int Run(Options options, GameSetup setup)
    {
        var input = options.InputFile == null ? new ScriptedInput() : InputScript.TryReadFile(options.InputFile, InputScript.Parse);
        if (input == null)
        {
            return 1;
        }

        var sceneName = options.Scene ?? GameSetup.FirstScene;
        var recordFile = options.RecordFile == null ? null : RecordingInput.TryCreate(options.RecordFile);
        if (options.RecordFile != null && recordFile == null)
        {
            return 1;
        }

        using var recording = recordFile == null ? null : new RecordingInput(input, recordFile, sceneName);
        var stage = setup.CreateStage(recording ?? (IInputDevices)input);
        using var current = stage.MakeCurrent();
        if (!stage.LoadScene(sceneName))
        {
            return 1;
        }

        using var recorder = FrameRecorder.TryOpen(options.TraceFile);
        if (recorder == null)
        {
            return 1;
        }

        var asked = options.Frames ?? 1;
        var frames = 0;
        while (frames < asked && !stage.QuitAsked)
        {
            recorder.RunFrame(stage);
            frames++;
        }

        if (options.ReportFile != null && !RunReport.Collect(stage, frames, setup.Captured, recorder.Times, recorder.PowersUsed).TryWrite(options.ReportFile))
        {
            return 1;
        }

        return 0;
    }
}
