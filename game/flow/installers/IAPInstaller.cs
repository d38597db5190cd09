using Engine.Injection;
using Engine.Scenes;
using Networking.IAPs;

namespace Installers;

/// <summary>Binds the scene's purchase manager, made from its template when the scene starts; the products under it receive the banks and the ads manager.</summary>
public class IAPInstaller : SceneInstaller
{
    public Template? purchaseManagerTemplate;

    public override void InstallBindings(ServiceContainer container) =>
        container.Bind<PurchaseManager>()
            .FromNewTemplateInstance(purchaseManagerTemplate ?? throw new InvalidOperationException("IAPInstaller has no purchase manager template set."))
            .Single()
            .Eager();
}
