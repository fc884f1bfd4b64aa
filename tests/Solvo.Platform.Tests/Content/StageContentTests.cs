/*
 * Runs content files on a Stage and checks scene loading, template copies, failed loads and
 * physics timing after a scene change. LoadScene has taken effect when it returns, while
 * LoadSceneAsync returns a load object that completes as frames are run, so the tests that use it
 * have to call RunFrame. The file texts at the top are shared between tests, and the two helpers
 * at the end serve the last two tests.
 */
using Solvo.Platform.Content;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Tests.Content;

public sealed class StageContentTests
{
    /// <summary>
    /// Ground is 1 high around y = -1, so its top is at -0.5, and Box, also 1 high, comes to rest
    /// with its centre at 0. Box refers to the Coin template, so a test that loads Level must
    /// supply Coin too.
    /// </summary>
    private static readonly (string, string) Level = ContentFixture.SceneFile("Level", """
        { "name": "Ground", "layer": "Ground", "position": [0, -1], "components": [ { "type": "RectCollider", "size": [20, 1] } ] },
        { "name": "Box", "position": [0, 3], "components": [
            { "type": "PhysicsBody", "fixedRotation": true },
            { "type": "RectCollider", "size": [1, 1] },
            { "type": "Links", "prefab": { "template": "Coin" } } ] }
        """);

    /// <summary>
    /// The path starts at the template's own root, which takes its name from the file.
    /// </summary>
    private static readonly (string, string) Coin = ("Templates/Coin.json", """
        { "components": [ { "type": "Links", "target": { "object": "Coin/Shine" } } ], "children": [ { "name": "Shine" } ] }
        """);

    /// <summary>
    /// The good object comes before the bad one, so a load that placed objects as it read them
    /// would leave "Fine" behind.
    /// </summary>
    private static readonly (string, string) Broken = ContentFixture.SceneFile("Broken", """
        { "name": "Fine" },
        { "name": "Bad", "components": [ { "type": "ValueKinds", "speed": "fast" } ] }
        """);

    [Fact]
    public void ALoadedSceneRunsItsPhysics()
    {
        using var content = new ContentFixture(Level, Coin);
        var stage = content.NewStage();

        Assert.True(stage.LoadScene("Level"));
        // 120 frames of 1/60 s make 2 s, in which the box falls from 3 and settles at 0.
        for (var i = 0; i < 120; i++)
        {
            stage.RunFrame(1f / 60f);
        }

        Assert.Equal("Level", stage.ActiveSceneName);
        var box = stage.Find("Box")!;
        Assert.Equal(0f, box.Position.Y, 1);
        Assert.True(box.Get<PhysicsBody>()!.IsLive);
    }

    [Fact]
    public void ATemplateNamedByAFieldIsCopiedIntoTheSceneByTheStage()
    {
        using var content = new ContentFixture(Level, Coin);
        var stage = content.NewStage();
        stage.LoadScene("Level");

        // The field holds the shared template itself. Only Instantiate makes an object that lives
        // on the stage.
        var template = stage.Find("Box")!.Get<Links>()!.prefab!;
        var copy = stage.Instantiate(template);

        // The copy's link must lead to the copy's own child, not to the template's.
        Assert.Same(copy.FindChild("Shine"), copy.Get<Links>()!.target);
        Assert.True(copy.Get<Links>()!.IsLive);
        Assert.False(template.Get<Links>()!.IsLive);
    }

    [Fact]
    public void ABrokenSceneLeavesTheCurrentSceneAsItWas()
    {
        using var content = new ContentFixture(Level, Coin, Broken);
        var stage = content.NewStage();
        stage.LoadScene("Level");
        // ToList takes a snapshot, so the later comparison is with the roots as they were before
        // the failed load.
        var before = stage.Roots.ToList();

        Assert.False(stage.LoadScene("Broken"));

        Assert.Equal("Level", stage.ActiveSceneName);
        Assert.Equal(before, stage.Roots);
        Assert.All(before, r => Assert.False(r.IsDestroyed));
        Assert.Null(stage.Find("Fine"));
        Assert.Equal(
            "Scenes/Broken.json: Bad: ValueKinds.speed: expected a number, got \"fast\"",
            Assert.Single(content.Captured.Messages, m => m.Severity == Severity.Error).Text);
    }

    [Fact]
    public void ASceneReadOnAWorkerThreadGoesLiveAtTheEndOfAFrame()
    {
        using var content = new ContentFixture(Level, Coin, Broken);
        var stage = content.NewStage();

        var load = stage.LoadSceneAsync("Level")!;
        // The read finishes at an unknown moment, so frames are run until it does. The limit of
        // 500 rounds turns a load that never ends into a failed assertion instead of a hang.
        for (var i = 0; i < 500 && !load.IsDone; i++)
        {
            Thread.Sleep(1);
            stage.RunFrame(1f / 60f);
        }

        Assert.True(load.IsDone);
        Assert.Null(load.Error);
        Assert.NotNull(stage.Find("Box"));

        var failed = stage.LoadSceneAsync("Broken")!;
        for (var i = 0; i < 500 && !failed.IsDone; i++)
        {
            Thread.Sleep(1);
            stage.RunFrame(1f / 60f);
        }

        // A background failure does not come out of RunFrame; it is kept in the load's Error, and
        // the old scene stays active.
        Assert.IsType<ContentException>(failed.Error);
        Assert.Equal("Level", stage.ActiveSceneName);
    }

    [Fact]
    public void AStageThatWaitsForSceneReadsPutsASlowReadLiveAtTheEndOfTheNextFrame()
    {
        using var content = new ContentFixture(Level, Coin);
        // Built by hand, not with NewStage, so that the slow scene source can be put in front of
        // the real one.
        var stage = new Stage(content.Loader.Services(scenes: new SlowSceneSource(content.Loader.Scenes)))
        {
            ThrowHookFailures = true,
            WaitsForSceneReads = true,
        };

        var load = stage.LoadSceneAsync("Level")!;
        Assert.Equal(0f, load.Progress);
        // This single call must block until the read is done. Without the wait it would return
        // well within the 200 ms that the source sleeps.
        stage.RunFrame(1f / 60f);

        Assert.True(load.IsDone);
        Assert.NotNull(stage.Find("Box"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ASceneFallsAsOnAFreshStageWhateverPartOfAStepTheSceneBeforeLeftWaiting(int framesBefore)
    {
        using var content = new ContentFixture(Level, Coin);
        var fresh = content.NewStage();
        fresh.LoadScene("Level");
        var expected = Fall(fresh);

        // The scene before runs one to five 1/60 s frames over 0.02 s steps (its last the one the new scene goes live at): a sixth to five sixths of a step waits.
        var reached = content.NewStage();
        reached.WaitsForSceneReads = true;
        reached.LoadScene("Level");
        // With framesBefore = 1 two frames run in all, 0.0333 s: one step of 0.02 s, and 0.0133 s
        // left over. If that rest were carried into the new scene, its first step would come early
        // and the heights would shift.
        for (var i = 0; i < framesBefore; i++)
        {
            reached.RunFrame(1f / 60f);
        }

        reached.LoadSceneAsync("Level");
        reached.RunFrame(1f / 60f);

        // The heights are compared exactly, with no tolerance, so both stages must take the same
        // steps in the same frames.
        Assert.Equal(expected, Fall(reached));
    }

    // The box's height over the first frames of the scene, as it falls to the ground.
    private static float[] Fall(Stage stage)
    {
        var box = stage.Find("Box")!;
        var heights = new float[40];
        for (var i = 0; i < heights.Length; i++)
        {
            stage.RunFrame(1f / 60f);
            heights[i] = box.Position.Y;
        }

        return heights;
    }

    /// <summary>Reads scenes far slower than a frame lasts, as a large level on a slow disk would.</summary>
    private sealed class SlowSceneSource(ISceneSource scenes) : ISceneSource
    {
        public bool Exists(string sceneName) => scenes.Exists(sceneName);

        public IReadOnlyList<Scenelet> Build(string sceneName)
        {
            // The delay sits only in Build, so Exists still answers at once.
            Thread.Sleep(200);
            return scenes.Build(sceneName);
        }
    }
}
