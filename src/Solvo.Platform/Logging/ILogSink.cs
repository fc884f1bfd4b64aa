namespace Solvo.Platform.Logging;

/// <summary>A place log messages go to: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    void Write(in LogMessage message);
}
