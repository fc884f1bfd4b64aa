namespace Solvo.Platform.Content;

/// <summary>A content file that cannot be used, with where the fault is: the file, the object path and the field.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string place, string problem, Exception? inner = null)
        : base(Compose(file, place, problem), inner)
    {
        File = file;
        Place = place;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>The object path and field inside the file ("Player/GroundCheck: PlayerJump.jumpForce"), or "" for the whole file.</summary>
    public string Place { get; }

    public string Problem { get; }

    private static string Compose(string file, string place, string problem) =>
        place.Length == 0 ? $"{file}: {problem}" : $"{file}: {place}: {problem}";
}
