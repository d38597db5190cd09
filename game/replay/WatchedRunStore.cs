using Engine.Storage;

namespace HoldThePost.Replays;

/// <summary>
/// The one place where a watched run takes over the preference store: while it lasts, the game
/// reads and writes a copy of the run's starting state (its host is given <see cref="Store"/>, the
/// audio switches find it as the run's store), and the player's own store is put back as the run's
/// store, untouched, when it ends.
/// </summary>
public sealed class WatchedRunStore : IDisposable
{
    private readonly IPreferenceStore _players;

    public WatchedRunStore(ReplayFile file)
    {
        _players = Preferences.Store;
        Store = ReplayStart.StoreFor(file);
        Preferences.Store = Store;
    }

    /// <summary>The copy of the run's starting state the watched game plays on.</summary>
    public IPreferenceStore Store { get; }

    public void Dispose() => Preferences.Store = _players;
}
