using Engine.Injection;
using Mechanics.Level;

/// <summary>Binds the battle's level controller.</summary>
public class LevelInstaller : SceneInstaller
{
    /// <summary>Scene data: the scene's level controller.</summary>
    public LevelController? levelController;

    public override void InstallBindings(ServiceContainer container) =>
        container.Bind<LevelController>()
            .FromInstance(levelController ?? throw new InvalidOperationException($"LevelInstaller on '{SceneObject.Name}' has no LevelController set."))
            .ToSelfAndInterfaces()
            .Single();
}
