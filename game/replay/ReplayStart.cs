using Engine.Storage;

namespace HoldThePost.Replays;

/// <summary>The store a replay plays on: a copy of its run's starting state in memory, so the player's own data is never touched.</summary>
public static class ReplayStart
{
    public static MemoryPreferenceStore StoreFor(ReplayFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var store = new MemoryPreferenceStore();
        foreach ((string key, object value) in file.Start)
        {
            switch (value)
            {
                case int i:
                    store.SetInt(key, i);
                    break;
                case float f:
                    store.SetFloat(key, f);
                    break;
                case string s:
                    store.SetString(key, s);
                    break;
            }
        }

        return store;
    }
}
