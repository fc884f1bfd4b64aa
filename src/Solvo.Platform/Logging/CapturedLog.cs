/*
 * Stores messages in arrival order and tallies them by severity as they are written, so counting
 * needs no scan; Clear resets both together.
 */
namespace Solvo.Platform.Logging;

/// <summary>Keeps every message in memory, so tests and reports can look at them.</summary>
public sealed class CapturedLog : ILogSink
{
    private readonly List<LogMessage> _messages = new();
    /// <summary>
    /// Indexed by the numeric Severity, so its length must cover every enum value.
    /// </summary>
    private readonly int[] _counts = new int[3];

    public IReadOnlyList<LogMessage> Messages => _messages;

    public int Count(Severity severity) => _counts[(int)severity];

    public IEnumerable<string> Texts(Severity severity) =>
        _messages.Where(m => m.Severity == severity).Select(m => m.Text);

    public void Write(in LogMessage message)
    {
        _messages.Add(message);
        _counts[(int)message.Severity]++;
    }

    public void Clear()
    {
        _messages.Clear();
        Array.Clear(_counts);
    }
}
