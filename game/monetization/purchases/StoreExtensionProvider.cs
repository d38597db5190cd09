/*
 * Passes each request to the single listener given at construction, which must not be null, and
 * returns its answer unchanged, null included.
 */
using Engine.Platform.Purchases;

namespace Networking.IAPs;

/// <summary>The store's extensions, reached through its listener.</summary>
public sealed class StoreExtensionProvider : IStoreExtensionProvider
{
    private readonly StoreListener _listener;

    public StoreExtensionProvider(StoreListener listener) => _listener = listener ?? throw new ArgumentNullException(nameof(listener));

    public T? GetExtension<T>()
        where T : class, IStoreExtension => _listener.GetStoreExtension<T>();
}
