using Solvo.Game.Input;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Tests.Support;

/// <summary>Writes down, each frame, the answers of some controls as a reader would see them: "D" down, "H" held, "U" up.</summary>
internal sealed class ControlProbe : Component
{
    public int[] Watched = Array.Empty<int>();

    public List<string> Frames { get; } = new();

    public static ControlProbe On(GameStage game, params int[] controls)
    {
        var probe = game.Stage.Add(new Scenelet("Probe")).Add(new ControlProbe());
        probe.Watched = controls;
        return probe;
    }

    /// <summary>The answers of one watched control, frame by frame.</summary>
    public string[] Of(int control)
    {
        var column = Array.IndexOf(Watched, control);
        return Frames.Select(f => f.Split(' ')[column]).ToArray();
    }

    protected override void OnFrame() => Frames.Add(string.Join(' ', Watched.Select(c =>
        $"{(InputControls.GetControlDown(c) ? "D" : "-")}{(InputControls.GetControl(c) ? "H" : "-")}{(InputControls.GetControlUp(c) ? "U" : "-")}")));
}
