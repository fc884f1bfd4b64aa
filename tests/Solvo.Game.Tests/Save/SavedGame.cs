using Solvo.Game.Catalog;
using Solvo.Game.Save;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Content;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using Solvo.Platform.Settings;
using Solvo.Platform.Stages;

namespace Solvo.Game.Tests.Save;

/// <summary>
/// A stage over an in-memory settings store and catalogues made in the test. <see cref="Restart"/> is the
/// next start of the game on the same installation: a new stage, the same saved values, catalogues loaded anew,
/// class-wide state as a new process has it.
/// </summary>
internal sealed class SavedGame
{
    public SavedGame(
        LevelsManager? levels = null,
        ScoreTypesManager? scores = null,
        PlayersManager? players = null,
        WeaponFactory? weapons = null,
        ClothingFactory? clothing = null,
        OptionsOfPowers? powers = null,
        MemorySettingsStore? settings = null)
    {
        Settings = settings ?? new MemorySettingsStore();
        Add("Data/LevelsManager", levels);
        Add("Data/ScoreTypesManager", scores);
        Add("Data/PlayersManager", players);
        Add("Data/WeaponFactory", weapons);
        Add("Data/ClothingFactory", clothing);
        Add("Data/OptionsOfPowers", powers);
        var log = new DevLog();
        log.AddSink(Log);
        Stage = new Stage(new StageServices { Settings = Settings, Resources = Resources, Scenes = new EmptyScenes(), Log = log })
        {
            ThrowHookFailures = true,
        };
        _current = Stage.MakeCurrent();

        // Class-wide state starts as in a new process.
        SolvoSecureData.ResetToInitialState();
        SolvoSavedData.Scores.Score.scoresInLevel = new Dictionary<int, float>();
        SolvoSavedData.Player.PlayerStats._defaultTotalLives = 0;
        SolvoSavedData.Player.PlayerStats._defaultHealth = 0f;
        SolvoSavedData.Player.PlayerStats._immunityTimeActivated = false;
    }

    public MemorySettingsStore Settings { get; }

    public FakeResources Resources { get; } = new();

    public Stage Stage { get; }

    // Current for class-wide game code until a restart or the next test takes over, as a new process would.
    private readonly CurrentStageScope _current;

    public CapturedLog Log { get; } = new();

    /// <summary>Makes <paramref name="sceneName"/> the active scene (an empty one).</summary>
    public SavedGame EnterScene(string sceneName)
    {
        Assert.True(Stage.LoadScene(sceneName));
        return this;
    }

    /// <summary>A new start of the game with the same saved values and the catalogues as they are now.</summary>
    public SavedGame Restart() => new(
        Resources.Load<LevelsManager>("Data/LevelsManager"),
        Resources.Load<ScoreTypesManager>("Data/ScoreTypesManager"),
        Resources.Load<PlayersManager>("Data/PlayersManager"),
        Resources.Load<WeaponFactory>("Data/WeaponFactory"),
        Resources.Load<ClothingFactory>("Data/ClothingFactory"),
        Resources.Load<OptionsOfPowers>("Data/OptionsOfPowers"),
        Settings);

    /// <summary>A level catalogue of the given worlds; each world lists its levels' scene names, a '*' in front marks a start-unlocked one.</summary>
    public static LevelsManager Levels(params string[][] worlds)
    {
        var catalogue = new LevelsManager();
        foreach (var scenes in worlds)
        {
            var world = new World();
            foreach (var scene in scenes)
            {
                var startUnlocked = scene.StartsWith('*');
                world.level.Add(new Level { startUnlocked = startUnlocked, sceneName = startUnlocked ? scene[1..] : scene });
            }

            catalogue.world.Add(world);
        }

        return catalogue;
    }

    private void Add(string path, object? asset)
    {
        if (asset != null)
        {
            Resources.With(path, asset);
        }
    }

    /// <summary>Every scene exists and is empty: tests only need the active scene's name.</summary>
    private sealed class EmptyScenes : ISceneSource
    {
        public bool Exists(string sceneName) => true;

        public IReadOnlyList<Scenelet> Build(string sceneName) => Array.Empty<Scenelet>();
    }
}
