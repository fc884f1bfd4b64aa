namespace Solvo.Platform.Logging;

/// <summary>One developer log message as it was written.</summary>
public readonly record struct LogMessage(Severity Severity, string Text);
