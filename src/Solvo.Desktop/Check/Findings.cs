namespace Solvo.Desktop.Check;

/// <summary>
/// The problems of a check in the order they were found, each once: a broken template is met again by
/// every scene that copies it, and is still one problem.
/// </summary>
public sealed class Findings
{
    private readonly List<Finding> _all = new();
    private readonly HashSet<Finding> _seen = new();

    public IReadOnlyList<Finding> All => _all;

    public int ErrorCount => _all.Count(f => f.IsError);

    public int WarningCount => _all.Count(f => !f.IsError);

    public void Error(string text) => Add(new Finding(true, text));

    public void Warning(string text) => Add(new Finding(false, text));

    /// <summary>"file: place: problem", or "file: problem" without a place.</summary>
    public void Error(string file, string place, string problem) => Error(Compose(file, place, problem));

    public void Warning(string file, string place, string problem) => Warning(Compose(file, place, problem));

    /// <summary>Errors first, then warnings, then the count of each.</summary>
    public void Write(TextWriter output)
    {
        foreach (var finding in _all.Where(f => f.IsError).Concat(_all.Where(f => !f.IsError)))
        {
            output.WriteLine(finding);
        }

        output.WriteLine($"{ErrorCount} {Plural(ErrorCount, "error")}, {WarningCount} {Plural(WarningCount, "warning")}");
    }

    private void Add(Finding finding)
    {
        if (_seen.Add(finding))
        {
            _all.Add(finding);
        }
    }

    private static string Compose(string file, string place, string problem) =>
        place.Length == 0 ? $"{file}: {problem}" : $"{file}: {place}: {problem}";

    private static string Plural(int count, string word) => count == 1 ? word : word + "s";
}
