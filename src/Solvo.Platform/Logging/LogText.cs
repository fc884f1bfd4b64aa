/*
 * Maps severities to lowercase labels for the sinks; unlisted values read "error".
 */
namespace Solvo.Platform.Logging;

internal static class LogText
{
    public static string Label(Severity severity) => severity switch
    {
        Severity.Information => "info",
        Severity.Warning => "warning",
        _ => "error",
    };
}
