using Engine.Injection;
using GameManagement;

/// <summary>Binds the scene's game manager (also as <see cref="ISingelton"/>).</summary>
public class GameManagerInstaller : SceneInstaller
{
    /// <summary>Scene data: the scene's game manager.</summary>
    public GameManager? gameManager;

    public override void InstallBindings(ServiceContainer container) =>
        container.Bind<GameManager>()
            .FromInstance(gameManager ?? throw new InvalidOperationException($"GameManagerInstaller on '{SceneObject.Name}' has no GameManager set."))
            .ToSelfAndInterfaces()
            .Single();
}
