using Solvo.Desktop.Adverts;
using Solvo.Desktop.Automation;
using Solvo.Desktop.Cli;
using Solvo.Desktop.Drawing;
using Solvo.Desktop.Drawing.Overlay;
using Solvo.Desktop.GameOverlay;
using Solvo.Desktop.Reload;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Hosting;

/// <summary>Runs the game in its window: to play, or for automation (N frames, an input script, a screenshot, a report).</summary>
public static class WindowRun
{
    /// <summary>Returns the process exit code: 0 when the run went through, 1 when the scene, a file or the display could not be used.</summary>
    public static int Run(Options options, GameSetup setup)
    {
        if (!GameWindowHost.DisplayAvailable)
        {
            Console.Error.WriteLine("There is no display to open the window on (DISPLAY is not set); use --headless --frames N, or run under xvfb-run.");
            return 1;
        }

        InputScript? script = null;
        if (options.InputFile != null)
        {
            script = InputScript.TryReadFile(options.InputFile, InputScript.ReadForWindow);
            if (script == null)
            {
                return 1;
            }
        }

        var sceneName = options.Scene ?? GameSetup.FirstScene;
        using var recorder = FrameRecorder.TryOpen(options.TraceFile);
        if (recorder == null)
        {
            return 1;
        }

        var recordFile = options.RecordFile == null ? null : RecordingInput.TryCreate(options.RecordFile);
        if (options.RecordFile != null && recordFile == null)
        {
            return 1;
        }

        using var watch = options.Watch ? new ContentWatch(setup.Content, setup.Log, options.Reloads) : null;

        // The start scene and the stores are read while the framework makes the (still hidden) window; the
        // window shows only once the scene has read, so a bad start scene is a message, not an empty window.
        var pictures = new PictureReadAhead(setup.ContentRoot);
        var opening = Task.Run(() =>
        {
            if (!setup.ReadStartScene(sceneName))
            {
                return false;
            }

            pictures.Start(setup.Sprites.TexturePaths());
            setup.OpenStores();
            return true;
        });
        Stage? stage = null;
        RecordingInput? recording = null;
        CurrentStageScope? current = null;
        var host = new GameWindowHost(
            new WindowHostOptions
            {
                ContentRoot = setup.ContentRoot,
                WindowWidth = options.WindowWidth,
                WindowHeight = options.WindowHeight,
                FullScreen = options.FullScreen,
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotFile,
                Recorder = options.Frames == null ? null : recorder,
                Input = script is { Mouse: null } ? script.Devices : null,
                Mouse = script?.Mouse,
                Log = setup.Log,
                Pictures = pictures,
                ReadyToShow = () => opening.GetAwaiter().GetResult(),
                Watch = watch,
                Overlay = new DebugOverlay(new KitOverlayParts(), visible: options.Overlay),
            },
            devices =>
            {
                // Recorded where the stage polls, so the file holds what the game saw, whichever device produced it.
                var input = recordFile == null ? devices.Input : recording = new RecordingInput(devices.Input, recordFile, sceneName);
                stage = setup.CreateStage(input, devices.Sound, devices.Platform, adverts: options.ShowsAdverts ? new HouseAdvertisingService() : null);
                current = stage.MakeCurrent();
                stage.LoadScene(sceneName);
                return stage;
            });

        WindowRunResult result;
        try
        {
            result = host.Run();
        }
        catch (IOException e) when (options.ScreenshotFile != null)
        {
            Console.Error.WriteLine($"{options.ScreenshotFile}: {e.Message}");
            return 1;
        }
        finally
        {
            current?.Dispose();
            ((IDisposable?)recording ?? recordFile)?.Dispose();
        }

        if (!result.Shown)
        {
            return 1;
        }

        if (options.ReportFile != null && stage != null)
        {
            if (!RunReport.Collect(stage, result.FramesRun, setup.Captured, recorder.Times, recorder.PowersUsed).TryWrite(options.ReportFile))
            {
                return 1;
            }
        }

        return 0;
    }
}
