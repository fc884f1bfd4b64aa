using Solvo.Platform.Logging;

namespace Solvo.Desktop.Soak;

/// <summary>
/// Counts a soak's log by severity and keeps the first distinct warnings and errors with how often each
/// came; what it keeps is bounded, however long the soak runs.
/// </summary>
public sealed class SoakLog : ILogSink
{
    public const int MaxDistinct = 20;

    private readonly int[] _counts = new int[3];
    private readonly DistinctMessages _warnings = new(MaxDistinct);
    private readonly DistinctMessages _errors = new(MaxDistinct);

    public int Count(Severity severity) => _counts[(int)severity];

    public IReadOnlyList<MessageCount> FirstWarnings => _warnings.First;

    public IReadOnlyList<MessageCount> FirstErrors => _errors.First;

    public void Write(in LogMessage message)
    {
        _counts[(int)message.Severity]++;
        switch (message.Severity)
        {
            case Severity.Warning:
                _warnings.Add(message.Text);
                break;
            case Severity.Error:
                _errors.Add(message.Text);
                break;
        }
    }
}
