using BenchmarkDotNet.Attributes;
using Solvo.Game.Characters;
using Solvo.Game.Input;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using Solvo.Platform.Timing;

namespace Solvo.Bench.Frame;

/// <summary>
/// A steady frame of World 1 - Level 1 with everything the scene holds, loaded as the game loads it, against
/// the same scene cut down after loading to the character, the ground it runs on and the input it reads.
/// In both the character runs right; the ratio of the two is what the rest of the level costs per frame.
/// The physics engine allocates while the character's body touches the ground and moves: its continuous
/// collision pass (World.SolveTOI) copies both shapes' vertices into new arrays for every contact it checks.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    private const string Level = "World1-Level1";
    private const int WarmUpFrames = 300;

    private RunningLevel _level = null!;

    // The character's flags are class-wide, so each case sets up only the stage it measures.
    [GlobalSetup(Target = nameof(WholeLevel))]
    public void SetupWholeLevel() => Setup(characterOnly: false);

    [GlobalSetup(Target = nameof(CharacterOnly))]
    public void SetupCharacterOnly() => Setup(characterOnly: true);

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark(Baseline = true)]
    public void CharacterOnly() => _level.Stage.RunFrame(FrameTiming.FrameSeconds);

    [Benchmark]
    public void WholeLevel() => _level.Stage.RunFrame(FrameTiming.FrameSeconds);

    private void Setup(bool characterOnly)
    {
        _level = new RunningLevel(Level);
        if (characterOnly)
        {
            KeepOnlyTheCharacter(_level.Stage);
        }

        for (var i = 0; i < WarmUpFrames; i++)
        {
            _level.Stage.RunFrame(FrameTiming.FrameSeconds);
        }
    }

    /// <summary>
    /// Deactivates every object but the character, its parents, the input object and the ground; on the objects
    /// kept for the character's sake, only colliders and the input controls stay enabled.
    /// </summary>
    private static void KeepOnlyTheCharacter(Stage stage)
    {
        var characters = new List<Player>();
        foreach (var root in stage.Roots)
        {
            characters.AddRange(root.FindInDescendants<Player>());
        }

        if (characters.Count == 0)
        {
            throw new InvalidOperationException("The level " + Level + " holds no character.");
        }

        var character = characters[0].Scenelet;
        var parents = new HashSet<Scenelet>();
        for (var parent = character.Parent; parent != null; parent = parent.Parent)
        {
            parents.Add(parent);
        }

        foreach (var root in stage.Roots.ToList())
        {
            Trim(root, character, parents);
        }
    }

    private static void Trim(Scenelet scenelet, Scenelet character, HashSet<Scenelet> parents)
    {
        if (scenelet == character)
        {
            return;
        }

        var isParent = parents.Contains(scenelet);
        var isGround = scenelet.Layer == TiledGroundLayer && scenelet.Get<Collider>() != null;
        var isInput = scenelet.Get<InputControls>() != null;
        if (!isParent && !isGround && !isInput)
        {
            scenelet.SetActive(false);
            return;
        }

        foreach (var component in scenelet.Components)
        {
            component.Enabled = component is Collider || component is InputControls;
        }

        foreach (var child in scenelet.Children.ToList())
        {
            Trim(child, character, parents);
        }
    }

    private const string TiledGroundLayer = Solvo.Platform.Content.Tiled.TiledSceneBuilder.DefaultPhysicsLayer;
}
