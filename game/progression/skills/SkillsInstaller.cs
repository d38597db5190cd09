/*
 * Registers one SkillStorage that the container constructs and two components taken from the
 * fields here. Both fields must be set before InstallBindings runs.
 */
using Engine.Injection;
using Mechanics.Skills;

/// <summary>Binds the skill storage, the skills manager and the player's skill collection.</summary>
public class SkillsInstaller : SceneInstaller
{
    public SkillsManager? skillsManager;
    public SkillCollection? skillCollection;

    public override void InstallBindings(ServiceContainer container)
    {
        container.Bind<SkillStorage>().Constructed().Single().Eager();
        // The null check comes before anything is registered for this type, so an unset field ends
        // the installation with an exception naming the type and the scene object.
        container.Bind<SkillsManager>()
            .FromInstance(skillsManager ?? throw Missing(nameof(SkillsManager)))
            .ToSelfAndInterfaces()
            .Single();
        container.Bind<SkillCollection>()
            .FromInstance(skillCollection ?? throw Missing(nameof(SkillCollection)))
            .ToSelfAndInterfaces()
            .Single();
    }

    private InvalidOperationException Missing(string what) => new($"SkillsInstaller on '{SceneObject.Name}' has no {what} set.");
}
