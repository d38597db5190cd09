using Engine.Injection;
using Engine.Scenes;
using Mechanics.LoadingScreen;

/// <summary>
/// Binds the scene loader as one object made from its template, created with the scope. The
/// program installs it in the run's own scope (see the scene registry): the loader then lives in the
/// persistent scene for the whole run, every scene's scope reaches the same object, and no scene
/// change can end its loading sequence half-way.
/// </summary>
public class SceneLoadingInstaller : SceneInstaller
{
    /// <summary>The template of the object that carries the <see cref="SceneLoader"/>.</summary>
    public Template? sceneLoaderTemplate;

    public override void InstallBindings(ServiceContainer container) =>
        container.Bind<SceneLoader>()
            .FromNewTemplateInstance(sceneLoaderTemplate ?? throw new InvalidOperationException("SceneLoadingInstaller has no scene loader template set."))
            .Single()
            .Eager();
}
