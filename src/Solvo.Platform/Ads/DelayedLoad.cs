namespace Solvo.Platform.Ads;

/// <summary>A load asked for now that starts after some unscaled seconds; both advertising services count it down alike.</summary>
public sealed class DelayedLoad
{
    private float _remaining;

    public bool IsWaiting { get; private set; }

    public string AdUnitId { get; private set; } = "";

    public void Ask(string adUnitId, float afterRealSeconds)
    {
        AdUnitId = adUnitId;
        _remaining = Math.Max(0f, afterRealSeconds);
        IsWaiting = true;
    }

    public void Cancel() => IsWaiting = false;

    /// <summary>Counts the frame's unscaled seconds; true once, in the frame the wait is over.</summary>
    public bool Tick(float realSeconds)
    {
        if (!IsWaiting)
        {
            return false;
        }

        _remaining -= realSeconds;
        if (_remaining > 1e-4f)
        {
            return false;
        }

        IsWaiting = false;
        return true;
    }
}
