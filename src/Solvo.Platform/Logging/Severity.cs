namespace Solvo.Platform.Logging;

/// <summary>How serious a developer log message is.</summary>
public enum Severity
{
    Information,
    Warning,
    Error,
}
