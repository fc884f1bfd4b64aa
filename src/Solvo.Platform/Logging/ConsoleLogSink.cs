namespace Solvo.Platform.Logging;

/// <summary>Writes messages to standard error (or the given writer), one line each, prefixed by their severity.</summary>
public sealed class ConsoleLogSink(TextWriter? writer = null) : ILogSink
{
    public void Write(in LogMessage message) =>
        (writer ?? Console.Error).WriteLine($"[{LogText.Label(message.Severity)}] {message.Text}");
}
