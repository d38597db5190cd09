/*
 * Starts a HeadlessHost on a single scene that a test describes as a lambda. Start wraps the
 * lambda in a LambdaScene, registers it in the options, then creates the host and loads the scene
 * by the same name.
 */
using Engine.Hosting;
using Engine.Injection;
using Engine.Scenes;
using Engine.Storage;

namespace Game.Tests.Support;

/// <summary>A headless host running one scene built by a lambda, with optional bindings and preferences (a fresh store when not given).</summary>
public static class SceneHost
{
    public static HeadlessHost Start(Action<Scene> build, Action<ServiceContainer>? bindings = null, string name = "Test", IPreferenceStore? preferences = null)
    {
        var options = new HostOptions();
        // Without a given store, the one the new HostOptions brings is left in place.
        if (preferences is not null)
        {
            options.Preferences = preferences;
        }

        options.Scenes.Add(new LambdaScene(name, scene =>
        {
            if (bindings is not null)
            {
                // The installer is added before build runs, so the bindings component is in the
                // scene ahead of the test's own objects.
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
            // This makes Build an iterator with no steps: the lambda runs when the result is
            // enumerated, not when Build is called.
            yield break;
        }
    }

    private sealed class LambdaInstaller(Action<ServiceContainer> install) : SceneInstaller
    {
        public override void InstallBindings(ServiceContainer container) => install(container);
    }
}
