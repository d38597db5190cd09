using Ads;
using Engine.Injection;
using Engine.Scenes;

namespace Installers;

/// <summary>
/// Binds the global ads manager as one object made from its template, created with the scope. The
/// game installs it in the run's own scope, beside the scene loader: one manager for the whole
/// run, which every scene reaches, instead of a copy per scene that destroys itself at once and
/// leaves that scene's services holding a dead manager.
/// </summary>
public class GlobalAdsManagerInstaller : SceneInstaller
{
    public Template? globalAdsManagerTemplate;

    public override void InstallBindings(ServiceContainer container) =>
        container.Bind<GlobalAdsManager>()
            .FromNewTemplateInstance(globalAdsManagerTemplate ?? throw new InvalidOperationException("GlobalAdsManagerInstaller has no ads manager template set."))
            .Single()
            .Eager();
}
