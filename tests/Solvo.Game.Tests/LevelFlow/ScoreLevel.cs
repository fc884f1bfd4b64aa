using System.Numerics;
using Solvo.Game.Catalog;
using Solvo.Game.Characters;
using Solvo.Game.LevelFlow;
using Solvo.Game.Save;
using Solvo.Game.Tests.Save;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoEnumerations;
using SolvoSavedData;

namespace Solvo.Game.Tests.LevelFlow;

/// <summary>
/// A level being played for scoring tests: the scene "Meadow" is World 1 - Level 2 of the catalogue, four score
/// types (coins saved at once, gems and points at the win, a time that saves at once), a fresh flag board and
/// fresh saved data, and something tagged "Player" that tests move onto pick-ups.
/// </summary>
internal sealed class ScoreLevel
{
    public const int Coins = 0;
    public const int Gems = 1;
    public const int Points = 2;
    public const int Time = 3;
    public const string Level = "World 1 - Level 2";

    private static readonly Vector2 Away = new(-20f, 0f);

    public ScoreLevel()
    {
        var resources = new FakeResources()
            .With("Data/ScoreTypesManager", Catalogue())
            .With("Data/LevelsManager", SavedGame.Levels(new[] { "Intro", "Meadow", "Hills" }, new[] { "Caves" }));
        Game = new GameStage(resources: resources, sceneName: "Meadow");
        SolvoSecureData.ResetToInitialState();
        Scores.Score.scoresInLevel = new Dictionary<int, float>();
        SolvoSavedData.Player.PlayerStats._defaultHealth = 0f;
        SolvoSavedData.Player.PlayerStats._immunityTimeActivated = false;
        ShowScore.refreshScores = false;
        ShowTotalScoreOfWorld.refreshScores = false;
        WinWithScore.verificateIfWin = false;
        PlayerPowers.ScoreDuplicatorActivated = false;
        Solvo.Game.Characters.Player.playerPowers = null;
        Solvo.Game.Characters.Player.playerLifeManager = null;
        PlayerStates.InicializeStates();

        Toucher = new Scenelet("Hero") { Tag = Tags.Player, LocalPosition = new Vector3(Away, 0) };
        Toucher.Add(new PhysicsBody { gravityScale = 0f });
        Toucher.Add(new RectCollider { size = new Vector2(0.5f, 0.5f) });
        Game.Stage.Add(Toucher);
    }

    public GameStage Game { get; }

    /// <summary>The character's stand-in: a body tagged "Player" (or another tag) that tests move onto things.</summary>
    public Scenelet Toucher { get; }

    public static ScoreTypesManager Catalogue() => new()
    {
        ScoresData = new List<ScoresData>
        {
            new("Coins", accumulative: true, accumulateOnlyIfWin: false, saveBest: true, saveBestOnlyIfWin: false, defaultValue: 100),
            new("Gems", accumulative: true, accumulateOnlyIfWin: true, saveBest: true, saveBestOnlyIfWin: true, defaultValue: 5),
            new("Points", accumulative: false, accumulateOnlyIfWin: false, saveBest: true, saveBestOnlyIfWin: true, defaultValue: 0),
            new("Time", accumulative: true, accumulateOnlyIfWin: true, saveBest: true, saveBestOnlyIfWin: true, defaultValue: 0),
        },
    };

    /// <summary>Gives the stand-in the character's powers, doubling <paramref name="scoresToDuplicate"/> with the score duplicator.</summary>
    public PlayerPowers WithPowers(params int[] scoresToDuplicate)
    {
        var powers = Toucher.Add(new PlayerPowers { ScoresToDuplicate = scoresToDuplicate.ToList() });
        Solvo.Game.Characters.Player.playerPowers = powers;
        return powers;
    }

    public static bool Flag(PlayerStatesEnum flag) => PlayerStates.GetPlayerStateValue(flag);

    public static void SetFlag(PlayerStatesEnum flag, bool value) => PlayerStates.SetPlayerStateValue(flag, value);

    /// <summary>A trigger pick-up at <paramref name="at"/>.</summary>
    public ScoreIncreaser_OnTrigger TriggerPickup(Vector2 at, Action<ScoreIncreaser_OnTrigger>? tune = null, string name = "Coin")
    {
        var item = new Scenelet(name) { LocalPosition = new Vector3(at, 0) };
        item.Add(new RectCollider { size = new Vector2(1f, 1f), isTrigger = true });
        var increaser = item.Add(new ScoreIncreaser_OnTrigger { indexOfScoreSelected = Coins, valueToIncrease = 1f });
        tune?.Invoke(increaser);
        Game.Stage.Add(item);
        return increaser;
    }

    /// <summary>A solid pick-up at <paramref name="at"/>.</summary>
    public ScoreIncreaser_OnCollision SolidPickup(Vector2 at, Action<ScoreIncreaser_OnCollision>? tune = null)
    {
        var item = new Scenelet("Crate") { LocalPosition = new Vector3(at, 0) };
        item.Add(new PhysicsBody { bodyType = BodyKind.Static });
        item.Add(new RectCollider { size = new Vector2(1f, 1f) });
        var increaser = item.Add(new ScoreIncreaser_OnCollision { indexOfScoreselected = Coins, valueToIncrease = 1f });
        tune?.Invoke(increaser);
        Game.Stage.Add(item);
        return increaser;
    }

    /// <summary>A score display with a text.</summary>
    public ShowScore Display(Action<ShowScore>? tune = null, string name = "CoinsCount")
    {
        var shown = new Scenelet(name);
        shown.Add(new Label { text = "?" });
        var display = new ShowScore();
        tune?.Invoke(display);
        shown.Add(display);
        Game.Stage.Add(shown);
        return display;
    }

    /// <summary>Inactive objects for threshold lists.</summary>
    public Scenelet Hidden(string name)
    {
        var hidden = new Scenelet(name);
        Game.Stage.Add(hidden);
        hidden.SetActive(false);
        return hidden;
    }

    /// <summary>Moves the stand-in onto <paramref name="at"/> and runs frames until a physics step has seen it there.</summary>
    public void TouchAt(Vector2 at)
    {
        Toucher.LocalPosition = new Vector3(at, 0);
        Game.StepPhysics(2);
    }

    /// <summary>Moves the stand-in away and lets a step see it gone.</summary>
    public void Leave()
    {
        Toucher.LocalPosition = new Vector3(Away, 0);
        Game.StepPhysics(2);
    }

    public static float Running(int scoreNumber) => Scores.Score.GetScoreOfLevel(scoreNumber);

    public static float Best(int scoreNumber) => Scores.Score.GetBestScoreOfLevel(scoreNumber, Level);

    public static float Accumulated(int scoreNumber) => Scores.Accumulated.GetAccumulated(scoreNumber);
}
