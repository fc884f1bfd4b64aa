namespace Solvo.Platform.Logging;

/// <summary>Writes messages to standard error, one line each, prefixed by their severity.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogMessage message) =>
        Console.Error.WriteLine($"[{LogText.Label(message.Severity)}] {message.Text}");
}
