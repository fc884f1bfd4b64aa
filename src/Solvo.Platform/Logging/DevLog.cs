namespace Solvo.Platform.Logging;

/// <summary>
/// The developer log. Game code reports authoring errors here instead of throwing; every message is
/// handed to each sink in the order they were added.
/// </summary>
public sealed class DevLog
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string text) => Write(Severity.Information, text);

    public void Warning(string text) => Write(Severity.Warning, text);

    public void Error(string text) => Write(Severity.Error, text);

    public void Write(Severity severity, string text)
    {
        var message = new LogMessage(severity, text);
        foreach (var sink in _sinks)
        {
            sink.Write(message);
        }
    }
}
