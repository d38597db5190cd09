using Engine.Injection;
using HoldThePost.Replays;
using Mechanics.Level;

/// <summary>Binds the battle's run tally, which the enemies report their deaths to, and its figures, which the hits are reported to.</summary>
public class RunTallyInstaller : SceneInstaller
{
    /// <summary>Scene data: the scene's run tally.</summary>
    public RunTally? runTally;

    /// <summary>Scene data: the scene's figures.</summary>
    public RunStatsRecorder? runStats;

    public override void InstallBindings(ServiceContainer container)
    {
        container.Bind<RunTally>()
            .FromInstance(runTally ?? throw new InvalidOperationException($"RunTallyInstaller on '{SceneObject.Name}' has no RunTally set."))
            .Single();
        container.Bind<RunStatsRecorder>()
            .FromInstance(runStats ?? throw new InvalidOperationException($"RunTallyInstaller on '{SceneObject.Name}' has no RunStatsRecorder set."))
            .Single();
    }
}
