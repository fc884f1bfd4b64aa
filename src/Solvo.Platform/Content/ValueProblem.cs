namespace Solvo.Platform.Content;

/// <summary>
/// A value that does not fit where it goes. Thrown while reading one value and caught by whoever knows
/// the file and the object, which turns it into a <see cref="ContentException"/>. <see cref="Suffix"/>
/// is the part of the place below the field ("[2].speed"), gathered on the way out.
/// </summary>
internal sealed class ValueProblem : Exception
{
    public ValueProblem(string problem, string suffix = "", Exception? inner = null)
        : base(problem, inner)
    {
        Problem = problem;
        Suffix = suffix;
    }

    public string Problem { get; }

    public string Suffix { get; }

    public ValueProblem Within(string prefix) => new(Problem, prefix + Suffix, InnerException);
}
