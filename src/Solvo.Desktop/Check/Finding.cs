namespace Solvo.Desktop.Check;

/// <summary>One problem the content check found: an error stops the content from working, a warning does not.</summary>
public readonly record struct Finding(bool IsError, string Text)
{
    public override string ToString() => (IsError ? "[error] " : "[warning] ") + Text;
}
