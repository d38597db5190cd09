using Engine.Injection;
using Mechanics.Level;

/// <summary>Binds the battle's run tally, which the enemies report their deaths to.</summary>
public class RunTallyInstaller : SceneInstaller
{
    /// <summary>Scene data: the scene's run tally.</summary>
    public RunTally? runTally;

    public override void InstallBindings(ServiceContainer container) =>
        container.Bind<RunTally>()
            .FromInstance(runTally ?? throw new InvalidOperationException($"RunTallyInstaller on '{SceneObject.Name}' has no RunTally set."))
            .Single();
}
