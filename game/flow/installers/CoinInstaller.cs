using Engine.Injection;

/// <summary>Binds the scene's source of dropped coins.</summary>
public class CoinInstaller : SceneInstaller
{
    /// <summary>Scene data: the scene's coin factory.</summary>
    public CoinFactory? coinFactory;

    public override void InstallBindings(ServiceContainer container) =>
        container.Bind<CoinFactory>()
            .FromInstance(coinFactory ?? throw new InvalidOperationException($"CoinInstaller on '{SceneObject.Name}' has no CoinFactory set."))
            .ToSelfAndInterfaces()
            .Single();
}
