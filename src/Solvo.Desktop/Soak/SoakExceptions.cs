using System.Text.Json.Serialization;
using Solvo.Platform.Scenes;

namespace Solvo.Desktop.Soak;

/// <summary>
/// The exceptions of a soak: hooks that threw (the stage caught them and logged an error naming the
/// component) and exceptions that came through a frame, each counted, with the first distinct ones.
/// </summary>
public sealed class SoakExceptions
{
    private readonly DistinctMessages _hooks = new(SoakLog.MaxDistinct);
    private readonly DistinctMessages _frames = new(SoakLog.MaxDistinct);

    [JsonPropertyName("hookFailures")]
    public int HookFailures { get; private set; }

    [JsonPropertyName("thrownThroughFrame")]
    public int ThrownThroughFrame { get; private set; }

    [JsonPropertyName("firstHookFailures")]
    public IReadOnlyList<MessageCount> FirstHookFailures => _hooks.First;

    [JsonPropertyName("firstThrownThroughFrame")]
    public IReadOnlyList<MessageCount> FirstThrownThroughFrame => _frames.First;

    [JsonIgnore]
    public int Total => HookFailures + ThrownThroughFrame;

    public void AddHookFailure(Component component, Exception exception)
    {
        HookFailures++;
        _hooks.Add($"{component.GetType().Name} on '{component.Scenelet.PathName}': {exception.GetType().Name}: {exception.Message}");
    }

    /// <summary>Counts an exception that came through a frame; true the first time its text comes.</summary>
    public bool AddThrownThroughFrame(string level, Exception exception)
    {
        ThrownThroughFrame++;
        var text = $"{level}: {exception.GetType().Name}: {exception.Message}";
        var before = _frames.First.Count;
        _frames.Add(text);
        return _frames.First.Count > before;
    }
}
