namespace Solvo.Platform.Content;

/// <summary>What a <see cref="ContentValueReader"/> knows about the value it reads.</summary>
public readonly struct ContentValueContext
{
    internal ContentValueContext(Type targetType, ContentFolder folder)
    {
        TargetType = targetType;
        Folder = folder;
    }

    /// <summary>The declared type of the field being set.</summary>
    public Type TargetType { get; }

    /// <summary>The content folder, for readers that load files of their own (pictures, sounds).</summary>
    public ContentFolder Folder { get; }

    /// <summary>The exception to throw for a value that does not fit: the loader adds the file, object and field.</summary>
    public Exception Fail(string problem) => new ValueProblem(problem);
}
