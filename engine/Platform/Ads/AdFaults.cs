namespace Engine.Platform.Ads;

/// <summary>Switches that make a simulated network fail, for tests and for trying the game's fallbacks.</summary>
public sealed class AdFaults
{
    public bool FailInitialization { get; set; }

    /// <summary>Every load ends in "no fill".</summary>
    public bool FailLoads { get; set; }

    /// <summary>Every show of a loaded ad fails before anything is on screen.</summary>
    public bool FailShows { get; set; }
}
