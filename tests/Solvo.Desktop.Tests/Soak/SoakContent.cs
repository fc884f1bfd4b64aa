using Solvo.Desktop.Soak;
using Solvo.Platform.Content;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Tests.Soak;

/// <summary>
/// A content folder for soak tests: a copy of the game's, whose level catalogue names the scenes a test
/// asks for, among them small ones with the test components: a character that wins, loses, falls, vanishes
/// or carries a faulty component.
/// </summary>
internal sealed class SoakContent : IDisposable
{
    public const string Sandbox = "Sandbox";

    private const string Character = """
        { "name": "Hero", "tag": "Player", "layer": "Player", "position": [0, 1], "components": [ { "type": "Player" } COMPONENTS ] }
        """;

    public SoakContent()
    {
        Root = Directory.CreateTempSubdirectory("solvo-soak-content-").FullName;
        var game = ContentFolder.Locate().Root;
        foreach (var file in Directory.GetFiles(game, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Root, Path.GetRelativePath(game, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        Scene("Winner", Hero("""{ "type": "RaisesPlayerFlag", "flag": "PlayerWinLevel", "afterFrames": 30 }"""));
        Scene("Loser", Hero("""{ "type": "RaisesPlayerFlag", "flag": "PlayerLoseLevel", "afterFrames": 30 }"""));
        Scene("Vanishing", Hero("""{ "type": "DestroysItsObject", "afterFrames": 20 }"""));
        Scene("Faulty", Hero("""{ "type": "ThrowsAfterFrames", "afterFrames": 10 }"""));

        // Nothing to stand on: the character falls from the start.
        Scene("Pit", Hero("""{ "type": "PhysicsBody" }, { "type": "RectCollider", "size": [0.7, 0.95] }"""));
    }

    public string Root { get; }

    /// <summary>Makes the level catalogue one world of these levels, in this order.</summary>
    public void Levels(params string[] scenes)
    {
        var levels = string.Join(", ", scenes.Select(s => $$"""{ "sceneName": "{{s}}" }"""));
        File.WriteAllText(Path.Combine(Root, "Data", "LevelsManager.json"), $$"""{ "world": [ {}, { "level": [ {}, {{levels}} ] } ] }""");
    }

    /// <summary>A stage on a content folder (the game's when null) that knows the test components, its log written to <paramref name="log"/>.</summary>
    public static Stage StageOn(string? root, ILogSink log, int seed = 1)
    {
        var devLog = new DevLog();
        devLog.AddSink(log);
        var loader = ContentLoader.Open(devLog, root, GameSetup.GameAssembly, typeof(RaisesPlayerFlag).Assembly);
        var sprites = new SpriteLibrary(loader.Folder.Root, devLog);
        RenderingContent.AddReaders(loader, sprites);
        return new Stage(loader.Services(input: new ScriptedInput(), sprites: sprites, random: new Random(seed)));
    }

    /// <summary>Plays the catalogue's levels on a new stage for <paramref name="frames"/> frames.</summary>
    public (SoakReport Report, LevelRoster Roster) Play(int frames, int seed = 1, float visitSeconds = 2f)
    {
        var log = new SoakLog();
        var stage = StageOn(Root, log, seed);
        var roster = LevelRoster.Read(stage)!;
        var report = new LevelSoak(stage, log, TextWriter.Null).Run(roster.Playable, seed, visitSeconds, SoakBudget.OfFrames(frames));
        return (report, roster);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private static string Hero(string components) => Character.Replace("COMPONENTS", ", " + components, StringComparison.Ordinal);

    private void Scene(string name, params string[] objects) =>
        File.WriteAllText(Path.Combine(Root, "Scenes", name + ".json"), $$"""{ "objects": [ {{string.Join(", ", objects)}} ] }""");
}
