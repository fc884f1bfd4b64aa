using System.Text.Json.Serialization;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Soak;

/// <summary>
/// What a stage holds at one moment: its objects (every root and everything under it), the bodies of its
/// physics world, the colliders on its objects (disabled ones too), and the managed memory in use after a
/// full collection.
/// </summary>
public sealed record StageCensus(
    [property: JsonPropertyName("objects")] int Objects,
    [property: JsonPropertyName("bodies")] int Bodies,
    [property: JsonPropertyName("colliders")] int Colliders,
    [property: JsonPropertyName("memoryBytes")] long MemoryBytes)
{
    public static StageCensus Take(Stage stage) =>
        new(AllObjects(stage).Count(), stage.Physics.BodyCount, stage.FindAll<Collider>(includeInactive: true).Count, RetainedMemory());

    /// <summary>The managed memory still reachable: what is left after a full, blocking collection, finalizers run and collected too.</summary>
    public static long RetainedMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>Every object of the stage: each root, then what is under it.</summary>
    public static IEnumerable<Scenelet> AllObjects(Stage stage)
    {
        var stack = new Stack<Scenelet>();
        for (var i = stage.Roots.Count - 1; i >= 0; i--)
        {
            stack.Push(stage.Roots[i]);
        }

        while (stack.Count > 0)
        {
            var scenelet = stack.Pop();
            yield return scenelet;
            for (var i = scenelet.Children.Count - 1; i >= 0; i--)
            {
                stack.Push(scenelet.Children[i]);
            }
        }
    }
}
