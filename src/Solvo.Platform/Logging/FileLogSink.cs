namespace Solvo.Platform.Logging;

/// <summary>Appends messages to a log file, flushed at every line so a crash keeps what came before it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(path, append: true) { AutoFlush = true };
    }

    public void Write(in LogMessage message) =>
        _writer.WriteLine($"{DateTime.UtcNow:O} [{LogText.Label(message.Severity)}] {message.Text}");

    public void Dispose() => _writer.Dispose();
}
