/*
 * Writes a generated scene and its coin template to a temporary directory, then times building
 * that scene with a loader kept from Setup and with a new one per call. Setup also builds the
 * scene once and counts the result, so a scene of the wrong size stops the run before anything is
 * measured. The constants drive both the generator and the expected count, so they have to change
 * together with the shape of the generated objects.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Solvo.Platform.Content;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;

namespace Solvo.Bench.Content;

/// <summary>
/// Builds a generated scene of 5,000 objects from JSON: platforms with colliders, enemies with bodies,
/// fields and references, and copies of a template with overrides.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBench
{
    /// <summary>
    /// Enemy i targets Platform i * 2, so there must be at least 2 * Enemies - 1 platforms: the
    /// last enemy, 499, refers to Platform998.
    /// </summary>
    public const int Platforms = 1000;
    public const int Enemies = 500;
    public const int Coins = 1000;

    private string _root = "";
    private ContentLoader _loader = null!;

    /// <summary>Two objects per platform, two per enemy, two per coin.</summary>
    public static int ObjectCount => 2 * (Platforms + Enemies + Coins);

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "solvo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "Scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "Templates"));
        File.WriteAllText(Path.Combine(_root, "Scenes", "Big.json"), BigScene());
        File.WriteAllText(Path.Combine(_root, "Templates", "Coin.json"), """
            { "tag": "Coin", "components": [
                { "type": "CircleCollider", "radius": 0.3, "isTrigger": true },
                { "type": "BenchMover", "speed": 1, "target": { "object": "Coin/Shine" } } ],
              "children": [ { "name": "Shine", "position": [0, 0, -1] } ] }
            """);
        // The loader is kept after this trial build, so BuildScene starts from a loader that has
        // already built the scene once.
        _loader = NewLoader();
        var roots = _loader.Scenes.Build("Big");
        var count = roots.Sum(Count);
        if (count != ObjectCount)
        {
            throw new InvalidOperationException($"The generated scene has {count} objects, not {ObjectCount}.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    /// <summary>A scene load with the template already read, as every load after the first.</summary>
    [Benchmark]
    public IReadOnlyList<Scenelet> BuildScene() => _loader.Scenes.Build("Big");

    /// <summary>The first load: a new loader, so the template is read too (reflection tables stay warm).</summary>
    [Benchmark]
    public IReadOnlyList<Scenelet> BuildSceneWithNewLoader() => NewLoader().Scenes.Build("Big");

    /// <summary>
    /// Registers the assembly that holds BenchMover, the component type the generated JSON names.
    /// </summary>
    private ContentLoader NewLoader() =>
        new(new ContentFolder(_root), new DevLog(), new ComponentTypes().Register(typeof(BenchMover).Assembly));

    /// <summary>
    /// Counts an object and all its descendants. A childless object gives 1, since the sum over no
    /// children is 0, and a platform with its Deco gives 2.
    /// </summary>
    private static int Count(Scenelet scenelet) => 1 + scenelet.Children.Sum(Count);

    private static string BigScene()
    {
        var json = new StringBuilder("{ \"objects\": [\n");
        // Passed to the appends with filled-in values, so the numbers do not depend on the
        // machine's culture.
        var inv = CultureInfo.InvariantCulture;
        for (var i = 0; i < Platforms; i++)
        {
            json.Append(inv, $$"""
                { "name": "Platform{{i}}", "layer": "Ground", "position": [{{i * 3}}, {{i % 7}}], "components": [
                    { "type": "RectCollider", "size": [3, 0.5], "offset": [0, -0.25], "friction": 0.6 } ],
                  "children": [ { "name": "Deco", "position": [0, 0.5, 1], "scale": [1, 1] } ] },

                """);
        }

        for (var i = 0; i < Enemies; i++)
        {
            // The speed joins a whole number to a literal ".5", so enemy 7 gets 3.5. The
            // references are by name and must match the names generated here. The entry always
            // ends in a comma because the coins follow.
            json.Append(inv, $$"""
                { "name": "Enemy{{i}}", "tag": "Enemy", "position": [{{i * 6}}, 2], "components": [
                    { "type": "PhysicsBody", "bodyType": "Dynamic", "mass": 2, "gravityScale": 1.5, "fixedRotation": true },
                    { "type": "CircleCollider", "radius": 0.45 },
                    { "type": "BenchMover", "speed": {{1 + i % 5}}.5, "lives": 3, "startActive": true, "mode": "PingPong",
                      "waypoints": [ [{{i}}, 0], [{{i + 2}}, 0], [{{i + 2}}, 3] ],
                      "target": { "object": "Platform{{i * 2}}" }, "groundCheck": { "object": "Enemy{{i}}/Feet" },
                      "body": { "object": "Enemy{{i}}" } } ],
                  "children": [ { "name": "Feet", "position": [0, -0.5] } ] },

                """);
        }

        for (var i = 0; i < Coins; i++)
        {
            // Coin 4 sits at [12, 6] with speed 4 and its Shine active; odd coins switch theirs
            // off. The last coin closes the list, so it has no comma. The conditionals need their
            // parentheses, or the colon would start a format specifier.
            json.Append(inv, $$"""
                { "template": "Coin", "name": "Coin{{i}}", "position": [{{i * 3}}, {{2 + i % 7}}],
                  "overrides": { "BenchMover.speed": {{i % 9}}, "Shine/active": {{(i % 2 == 0 ? "true" : "false")}} } }{{(i + 1 < Coins ? "," : "")}}

                """);
        }

        return json.Append("] }\n").ToString();
    }
}
