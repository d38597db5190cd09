using Engine.Storage;

namespace HoldThePost.Replays;

/// <summary>
/// The one place where a watched run takes over the preference store: while it lasts, the game
/// reads and writes a copy of the run's starting state, and the player's own store is put back
/// untouched when it ends.
/// </summary>
public sealed class WatchedRunStore : IDisposable
{
    private readonly IPreferenceStore _players;

    public WatchedRunStore(ReplayFile file)
    {
        _players = Preferences.Store;
        Preferences.Store = ReplayStart.StoreFor(file);
    }

    public void Dispose() => Preferences.Store = _players;
}
