namespace Engine.Platform.Ads;

/// <summary>How a full-window ad left the screen.</summary>
internal enum AdPlaybackOutcome
{
    /// <summary>Watched to the end, then closed.</summary>
    Watched = 0,

    /// <summary>Skipped before the end.</summary>
    Skipped = 1,
}
