namespace Engine.Platform.Purchases;

/// <summary>A store-specific service reached through an <see cref="IStoreExtensionProvider"/>.</summary>
public interface IStoreExtension
{
}
