using Solvo.Desktop.Automation;
using Solvo.Desktop.Cli;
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
        Stage? stage = null;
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
                Input = script is { Mouse: null } ? script.Devices : null,
                Mouse = script?.Mouse,
                Log = setup.Log,
            },
            devices =>
            {
                stage = setup.CreateStage(devices.Input, devices.Sound, devices.Platform);
                current = stage.MakeCurrent();
                return stage.LoadScene(sceneName) ? stage : throw new SceneNotLoadedException(sceneName);
            });

        WindowRunResult result;
        try
        {
            result = host.Run();
        }
        catch (SceneNotLoadedException)
        {
            return 1;
        }
        catch (IOException e) when (options.ScreenshotFile != null)
        {
            Console.Error.WriteLine($"{options.ScreenshotFile}: {e.Message}");
            return 1;
        }
        finally
        {
            current?.Dispose();
        }

        if (options.ReportFile != null && stage != null)
        {
            if (!RunReport.Collect(stage, result.FramesRun, setup.Captured, new RunReport.FrameTimes()).TryWrite(options.ReportFile))
            {
                return 1;
            }
        }

        return 0;
    }

    /// <summary>The start scene did not load (the stage has logged why): the window closes at once.</summary>
    private sealed class SceneNotLoadedException(string scene) : Exception($"The scene '{scene}' did not load.");
}
