using Solvo.Platform.Logging;

namespace Solvo.Desktop.Saves;

/// <summary>Writes log messages to a text writer, one line each, prefixed by their severity.</summary>
public sealed class WriterLogSink : ILogSink
{
    private readonly TextWriter _writer;

    public WriterLogSink(TextWriter writer)
    {
        _writer = writer;
    }

    public void Write(in LogMessage message) => _writer.WriteLine($"[{message.Severity}] {message.Text}");
}
