using Engine.Injection;
using Engine.Scenes;
using Player;

/// <summary>
/// Binds the hero's stats in a scene without a hero (the main menu): the first stats found on the
/// given object or its children, for example a stand-alone <see cref="PlayerStatsMock"/>.
/// </summary>
public class PlayerStatsInstaller : SceneInstaller
{
    public SceneObject? playerStatsObject;

    public override void InstallBindings(ServiceContainer container)
    {
        SceneObject holder = playerStatsObject
            ?? throw new InvalidOperationException($"{nameof(PlayerStatsInstaller)} on '{SceneObject.Name}' has no stats object set.");
        container.Bind<IPlayerStats>()
            .FromMethod(_ => holder.GetComponentInChildren<IPlayerStats>(includeInactive: true)
                ?? throw new InvalidOperationException($"'{holder.Name}' holds no hero stats."))
            .Single();
    }
}
