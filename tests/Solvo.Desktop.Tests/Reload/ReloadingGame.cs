using Solvo.Desktop.Cli;
using Solvo.Desktop.Reload;
using Solvo.Game.Characters;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using Solvo.Platform.Timing;

namespace Solvo.Desktop.Tests.Reload;

/// <summary>
/// The game on a copy of the demo content, headless, with a reloader fed by a debouncer on a manual clock:
/// a test edits the copy, tells the debouncer, and runs frames as the window does (the reloader between them).
/// </summary>
internal sealed class ReloadingGame : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("solvo-reload-").FullName;
    private readonly GameSetup _setup;
    private readonly CurrentStageScope _current;

    public ReloadingGame(string scene = "World1-Level1")
    {
        Content = Path.Combine(_folder, "content");
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), Content);
        _setup = new GameSetup(Options.Parse(["--content", Content, "--data-dir", Path.Combine(_folder, "data")]));
        Stage = _setup.CreateStage(new NoInputDevices());
        _current = Stage.MakeCurrent();
        Assert.True(Stage.LoadScene(scene), string.Join('\n', _setup.Captured.Texts(Severity.Error)));
        Changes = new ChangeDebouncer(Clock);
        Reloader = new SceneReloader(Stage, _setup.Content, Changes, _setup.Log);
    }

    public string Content { get; }

    public Stage Stage { get; }

    public ManualClock Clock { get; } = new();

    public ChangeDebouncer Changes { get; }

    public SceneReloader Reloader { get; }

    public CapturedLog Log => _setup.Captured;

    public Scenelet Character => Stage.FindFirst<Player>()!.Scenelet;

    public PhysicsBody CharacterBody => Character.Get<PhysicsBody>()!;

    /// <summary>Frames of 1/60 s, each with the reloader's turn before it, as the window runs them.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(FrameTiming.FrameSeconds));
            Reloader.Poll();
            Stage.RunFrame(FrameTiming.FrameSeconds);
        }
    }

    /// <summary>Frames enough for the debouncer's quiet spell to pass.</summary>
    public void FramesUntilSettled() => Frames((int)(ChangeDebouncer.DefaultQuietSpell.TotalSeconds * 60) + 2);

    public string Read(string file) => File.ReadAllText(Path.Combine(Content, file));

    /// <summary>Saves a changed file and tells the debouncer, as the watcher would.</summary>
    public void Save(string file, string text)
    {
        File.WriteAllText(Path.Combine(Content, file), text);
        Changes.Notice(file);
    }

    public void Edit(string file, string from, string to)
    {
        var text = Read(file);
        Assert.Contains(from, text);
        Save(file, text.Replace(from, to, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        _current.Dispose();
        _setup.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
