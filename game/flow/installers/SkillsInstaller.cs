using Engine.Injection;
using Mechanics.Find;
using Mechanics.Skills;

/// <summary>
/// Binds the skill storage, the skills manager, the player's skill collection and, in battle, the
/// enemy detector that the skill effects ask.
/// </summary>
public class SkillsInstaller : SceneInstaller
{
    public SkillsManager? skillsManager;
    public SkillCollection? skillCollection;

    /// <summary>Battle only: scenes without enemies (the main menu) have none, and their skills carry no effects.</summary>
    public EnemyDetector? enemyDetector;

    public override void InstallBindings(ServiceContainer container)
    {
        container.Bind<SkillStorage>().Constructed().Single().Eager();
        container.Bind<SkillsManager>()
            .FromInstance(skillsManager ?? throw Missing(nameof(SkillsManager)))
            .ToSelfAndInterfaces()
            .Single();
        container.Bind<SkillCollection>()
            .FromInstance(skillCollection ?? throw Missing(nameof(SkillCollection)))
            .ToSelfAndInterfaces()
            .Single();
        if (enemyDetector is not null)
        {
            container.Bind<EnemyDetector>().FromInstance(enemyDetector).ToSelfAndInterfaces();
        }
    }

    private InvalidOperationException Missing(string what) => new($"SkillsInstaller on '{SceneObject.Name}' has no {what} set.");
}
