using Engine.Injection;
using Player;
using Player.Selectors;
using Player.Shooting;

/// <summary>
/// Binds the battle hero: created once, on first request, from the chosen character at the
/// hero's point; it is also the scene's source of the hero's stats.
/// </summary>
public class PlayerInstaller : SceneInstaller
{
    public PlayerControllerPoint? playerControllerPoint;

    public override void InstallBindings(ServiceContainer container)
    {
        container.Bind<PlayerControllerPoint>()
            .FromInstance(playerControllerPoint ?? throw new InvalidOperationException($"{nameof(PlayerInstaller)} on '{SceneObject.Name}' has no hero point set."));
        container.Bind<PlayerController>().FromFactory<PlayerControllerFactory>().Single();
        container.Bind<IPlayerStats>().FromMethod(c => c.Resolve<PlayerController>()).Single();
    }
}
