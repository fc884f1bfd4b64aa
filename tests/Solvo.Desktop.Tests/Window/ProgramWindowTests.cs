namespace Solvo.Desktop.Tests.Window;

/// <summary>The program itself, in its own process (one window per process), in automation mode.</summary>
public sealed class ProgramWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("solvo-program-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static (int Code, string Output) RunProgram(params string[] args) => ProgramProcess.Run(args);

    [DisplayFact]
    public void AutomatedRunWritesAScreenshotOfItsLastFrame()
    {
        var shot = Path.Combine(_folder, "shot.png");
        var (code, output) = RunProgram("--frames", "5", "--screenshot", shot, "--window", "960x540", "--data-dir", _folder);

        Assert.True(code == 0, output);
        var png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
    }

    [DisplayFact]
    public void AStartSceneThatDoesNotExistEndsTheRunWithAnError()
    {
        var (code, output) = RunProgram("--frames", "5", "--scene", "No Such Scene", "--data-dir", _folder);

        Assert.Equal(1, code);
        Assert.Contains("No Such Scene", output);
    }
}
