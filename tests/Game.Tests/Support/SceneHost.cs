using Engine.Hosting;
using Engine.Injection;
using Engine.Scenes;

namespace Game.Tests.Support;

/// <summary>A headless host running one scene built by a lambda, with optional bindings.</summary>
public static class SceneHost
{
    public static HeadlessHost Start(Action<Scene> build, Action<ServiceContainer>? bindings = null, string name = "Test")
    {
        var options = new HostOptions();
        options.Scenes.Add(new LambdaScene(name, scene =>
        {
            if (bindings is not null)
            {
                scene.CreateObject("installer").AddComponent(new LambdaInstaller(bindings));
            }

            build(scene);
        }));
        var host = new HeadlessHost(options);
        host.Scenes.LoadSceneNow(name);
        return host;
    }

    private sealed class LambdaScene(string name, Action<Scene> build) : SceneBuilder
    {
        public override string Name => name;

        public override IEnumerable<float> Build(Scene scene)
        {
            build(scene);
            yield break;
        }
    }

    private sealed class LambdaInstaller(Action<ServiceContainer> install) : SceneInstaller
    {
        public override void InstallBindings(ServiceContainer container) => install(container);
    }
}
