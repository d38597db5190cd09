/*
 * Registers the scene's own TimeScaleManager object, so the speed buttons and the pause menu can
 * work on one shared multiplier.
 */
using Engine.Injection;
using Mechanics.TimeScale;

/// <summary>Binds the battle's game-speed manager.</summary>
public class TimeScaleInstaller : SceneInstaller
{
    /// <summary>Scene data: the scene's game-speed manager.</summary>
    public TimeScaleManager? timeScaleManager;

    /// <summary>
    /// The field is checked while bindings are declared, so an unset one throws here rather than at
    /// first use.
    /// </summary>
    public override void InstallBindings(ServiceContainer container) =>
        container.Bind<TimeScaleManager>()
            .FromInstance(timeScaleManager ?? throw new InvalidOperationException($"TimeScaleInstaller on '{SceneObject.Name}' has no TimeScaleManager set."))
            .ToSelfAndInterfaces()
            .Single();
}
