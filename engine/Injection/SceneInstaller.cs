using Engine.Scenes;

namespace Engine.Injection;

/// <summary>
/// A scene component that declares the scene's services. Installers run when the scene goes live,
/// before any component of the scene is injected or woken.
/// </summary>
public abstract class SceneInstaller : SceneComponent
{
    public abstract void InstallBindings(ServiceContainer container);
}
