using System.Numerics;
using System.Text.Json;
using Solvo.Game.Characters;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Automation;

/// <summary>
/// One JSON line a frame of an automated run: <c>frame</c> (counted from 0, as input scripts count), the
/// character's physics <c>position</c> and <c>drawn</c> position, and the camera's <c>drawn</c> position,
/// each as [x, y] or null when the scene has none. It shows whether what is drawn moves smoothly.
/// </summary>
public sealed class RunTrace : IDisposable
{
    private readonly Stream _file;
    private readonly Utf8JsonWriter _json;
    private long _frame;

    private RunTrace(Stream file)
    {
        _file = file;
        _json = new Utf8JsonWriter(file);
    }

    /// <summary>Opens <paramref name="path"/> for writing; a file that cannot be made is reported on the console and gives null.</summary>
    public static RunTrace? TryOpen(string path)
    {
        try
        {
            return new RunTrace(File.Create(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the line of the frame the stage has just run.</summary>
    public void Write(Stage stage)
    {
        var player = stage.FindFirst<Player>()?.Scenelet;
        _json.WriteStartObject();
        _json.WriteNumber("frame", _frame++);
        WritePoint("position", player?.Position);
        WritePoint("drawn", player?.DrawnPosition);
        WritePoint("camera", stage.Views.Camera?.Scenelet.DrawnPosition);
        _json.WriteEndObject();
        _json.Flush();
        _json.Reset();
        _file.WriteByte((byte)'\n');
    }

    public void Dispose()
    {
        _json.Dispose();
        _file.Dispose();
    }

    private void WritePoint(string name, Vector3? point)
    {
        if (point is not { } p)
        {
            _json.WriteNull(name);
            return;
        }

        _json.WriteStartArray(name);
        _json.WriteNumberValue(p.X);
        _json.WriteNumberValue(p.Y);
        _json.WriteEndArray();
    }
}
