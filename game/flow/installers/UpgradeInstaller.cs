/*
 * Registers two objects the scene already holds, the upgrade manager and the controller of its
 * panels, and creates neither itself.
 */
using Engine.Injection;
using Mechanics.Upgrade;

/// <summary>Binds the scene's upgrade manager (in-run or purchasable) and the controller of its panels.</summary>
public class UpgradeInstaller : SceneInstaller
{
    public BaseUpgradeManager? upgradeManager;
    public UpgradeController? upgradeController;

    public override void InstallBindings(ServiceContainer container)
    {
        // Bound under the base type alone, so consumers must ask for BaseUpgradeManager, whichever
        // subclass the scene holds; the controller below is also bound under its interfaces.
        container.Bind<BaseUpgradeManager>()
            .FromInstance(upgradeManager ?? throw new InvalidOperationException($"UpgradeInstaller on '{SceneObject.Name}' has no upgrade manager set."))
            .Single();
        container.Bind<UpgradeController>()
            .FromInstance(upgradeController ?? throw new InvalidOperationException($"UpgradeInstaller on '{SceneObject.Name}' has no upgrade controller set."))
            .ToSelfAndInterfaces()
            .Single();
    }
}
