namespace Solvo.Game.Ads;

/// <summary>How long to wait before asking a failing service again: 1 s, doubling each failure, at most 60 s.</summary>
public sealed class RetryDelay
{
    public const float First = 1f;
    public const float Longest = 60f;

    private float _next = First;

    /// <summary>The wait before the next try; each call doubles the one after it.</summary>
    public float NextDelay()
    {
        var delay = _next;
        _next = Math.Min(_next * 2f, Longest);
        return delay;
    }

    /// <summary>A load succeeded: the next failure waits the first delay again.</summary>
    public void Reset() => _next = First;
}
