using Solvo.Platform.Content;
using Solvo.Platform.Logging;

namespace Solvo.Desktop.Check;

/// <summary>
/// Runs one file's check and files what it found: a load error it throws, and what the loaders logged on
/// the way (a missing sprite is logged, not thrown), named after the file.
/// </summary>
internal sealed class CheckedFile
{
    private readonly CapturedLog _captured;
    private readonly Findings _findings;

    public CheckedFile(CapturedLog captured, Findings findings)
    {
        _captured = captured;
        _findings = findings;
    }

    /// <summary>Runs <paramref name="check"/>; its value, or default when the file did not load.</summary>
    public T? Run<T>(string file, Func<T> check)
    {
        _captured.Clear();
        T? result = default;
        try
        {
            result = check();
        }
        catch (ContentException e)
        {
            _findings.Error(e.Message);
        }

        foreach (var message in _captured.Messages)
        {
            var text = NamesFile(message.Text) ? message.Text : $"{file}: {message.Text}";
            switch (message.Severity)
            {
                case Severity.Error:
                    _findings.Error(text);
                    break;
                case Severity.Warning:
                    _findings.Warning(text);
                    break;
            }
        }

        _captured.Clear();
        return result;
    }

    /// <summary>Whether a message already starts with the content file it is about ("Sprites/hero.json: ...").</summary>
    private static bool NamesFile(string text)
    {
        var colon = text.IndexOf(": ", StringComparison.Ordinal);
        return colon > 0 && ContentFiles.IsChecked(text[..colon]);
    }
}
