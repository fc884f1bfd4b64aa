using System.Numerics;
using Solvo.Game.Catalog;
using Solvo.Game.Characters;
using Solvo.Game.LevelFlow;
using Solvo.Game.Save;
using Solvo.Game.Tests.Save;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Content;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Stats = SolvoSavedData.Player.PlayerStats;

namespace Solvo.Game.Tests.LevelFlow;

/// <summary>
/// A level of world 1 ("A1", then "A2"): a floating character with a life manager, and, unless left out, the
/// level's finish controller with a panel and a continue window. Class-wide saved state starts fresh.
/// </summary>
internal sealed class LevelRig
{
    public const string Scene = "A1";

    public LevelRig(Action<PlayerLifeManager>? tuneLife = null, Action<GameOverManager>? tuneFinish = null, bool withFinish = true,
        Action<LevelRig>? beforeFinish = null, ScoreTypesManager? scores = null)
    {
        SolvoSecureData.ResetToInitialState();
        Stats._immunityTimeActivated = false;
        WinWithScore.verificateIfWin = false;
        var resources = new FakeResources()
            .With("Data/LevelsManager", SavedGame.Levels(new[] { "*A1", "A2" }))
            .With("Data/ScoreTypesManager", scores ?? new ScoreTypesManager());
        Game = new GameStage(resources: resources);
        Game.Stage.Scenes = new EmptyScenes();

        // The stage's input and step counter stay through the load that names the level.
        Game.Stage.KeepAcrossScenes(Game.Stage.Find("Input")!);
        Assert.True(Game.Stage.LoadScene(Scene));

        Hero = new Character(Game, Vector2.Zero, m => { m.canMoveToLeft = false; m.canMoveToRight = false; });
        Hero.Body.gravityScale = 0f;
        Life = Hero.Root.Add(new PlayerLifeManager
        {
            defaultTotalLives = 3,
            defaultHealth = 3f,
            immunityTime = 1f,
            fillLenghtOfLife = true,
            killPlayerWhenLives0 = true,
        });
        tuneLife?.Invoke(Life);

        // The character went live before its life manager was added: publish its parts again.
        Hero.Player.SetValuesOfStaticVariables();
        beforeFinish?.Invoke(this);
        if (withFinish)
        {
            var finishObject = new Scenelet("Finish");
            Panel = new Scenelet("Panel");
            Panel.SetActive(false);
            ContinueWindow = new Scenelet("Continue");
            ContinueWindow.SetActive(false);
            Finish = finishObject.Add(new GameOverManager
            {
                uIOfLevelFinished = Panel,
                uIConfirmContinue = ContinueWindow,
                componentsOfPlayerToDisable = new List<string> { nameof(PlayerJump), "NoSuchComponent" },
                disableBodyOfPlayer = true,
            });
            tuneFinish?.Invoke(Finish);
            Game.Stage.Add(Panel);
            Game.Stage.Add(ContinueWindow);
            Game.Stage.Add(finishObject);
        }

        Game.Step(2);
    }

    public GameStage Game { get; }

    public Character Hero { get; }

    public PlayerLifeManager Life { get; }

    public GameOverManager? Finish { get; }

    public Scenelet? Panel { get; }

    public Scenelet? ContinueWindow { get; }

    public static float Health => Stats.GetHealth();

    public static int Lives => Stats.GetTotalLives();

    /// <summary>A trigger zone with a component, placed away from the character.</summary>
    public T Zone<T>(T component, Vector2 at, string name = "Zone")
        where T : Component
    {
        var zone = new Scenelet(name) { LocalPosition = new Vector3(at, 0) };
        zone.Add(new RectCollider { size = new Vector2(1, 1), isTrigger = true });
        zone.Add(component);
        Game.Stage.Add(zone);
        return component;
    }

    /// <summary>Moves the character into (or out of) a place and lets the physics notice.</summary>
    public void MoveHeroTo(Vector2 at)
    {
        Hero.Root.Position = new Vector3(at, 0);
        Game.StepPhysics(2);
    }

    public PlayerLifeReductor Hazard(PlayerLifeReductor.ActivatorOfAction when, float damage, Vector2 at, Action<PlayerLifeReductor>? tune = null)
    {
        var hazard = new PlayerLifeReductor { actionActivator = when, healthToReduce = damage };
        tune?.Invoke(hazard);
        return Zone(hazard, at, "Hazard");
    }

    private sealed class EmptyScenes : ISceneSource
    {
        public bool Exists(string sceneName) => true;

        public IReadOnlyList<Scenelet> Build(string sceneName) => Array.Empty<Scenelet>();
    }
}
