namespace Ads;

/// <summary>
/// The result callback of a rewarded ad's show, waiting for its outcome. Sending calls it once and
/// forgets it; it is taken off before it runs, so a callback that shows the next ad starts afresh.
/// </summary>
internal sealed class PendingAdResult
{
    private Action<AdsResultData>? _callback;

    public bool IsPending => _callback is not null;

    /// <summary>Waits for <paramref name="callback"/>'s outcome; a callback still waiting first gets <paramref name="replaced"/>.</summary>
    public void Replace(Action<AdsResultData>? callback, string replaced)
    {
        if (_callback is not null)
        {
            Send(AdsResult.Failed, replaced);
        }

        _callback = callback;
    }

    public void Send(AdsResult result, string message)
    {
        Action<AdsResultData>? callback = _callback;
        if (callback is null)
        {
            return;
        }

        _callback = null;
        callback(new AdsResultData(result, message));
    }
}
