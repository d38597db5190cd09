using Engine.Injection;
using Mechanics.Coins;

namespace Installers;

/// <summary>
/// Binds the scene's shop activator: a button that opens the shop, pressed for the player by the
/// buy buttons beside the coin and gem counters. Scenes without it show no buy buttons.
/// </summary>
public class ButtonShopActivatorInstaller : SceneInstaller
{
    /// <summary>Scene data: the activator, which presses the button that opens the shop.</summary>
    public ButtonClickShopActivator? shopActivator;

    public override void InstallBindings(ServiceContainer container) =>
        container.Bind<IShopActivator>()
            .FromInstance(shopActivator ?? throw new InvalidOperationException($"ButtonShopActivatorInstaller on '{SceneObject.Name}' has no ButtonClickShopActivator set."))
            .Single();
}
