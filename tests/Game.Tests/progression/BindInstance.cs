using Engine.Injection;

namespace Game.Tests.Progression;

/// <summary>An installer that binds one given object, for scenes built in a test.</summary>
internal sealed class BindInstance<T>(T instance) : SceneInstaller
    where T : class
{
    public override void InstallBindings(ServiceContainer container) => container.Bind<T>().FromInstance(instance);
}
