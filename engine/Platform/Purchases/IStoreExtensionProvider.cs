namespace Engine.Platform.Purchases;

/// <summary>Hands out the store's extensions by type.</summary>
public interface IStoreExtensionProvider
{
    /// <summary>The extension of type <typeparamref name="T"/>, or null when the store has none.</summary>
    T? GetExtension<T>()
        where T : class, IStoreExtension;
}
