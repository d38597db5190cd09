using Engine.Hosting;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Injection;

public class RunScopeTests
{
    [Fact]
    public void Eager_run_wide_services_start_once_with_the_first_scene_which_is_then_active()
    {
        var seen = new List<string?>();
        var options = new HostOptions();
        options.Scenes.Add(new TestScene("First", _ => { }));
        options.Scenes.Add(new TestScene("Second", _ => { }));
        options.ProjectBindings = c => c.Bind<Watcher>()
            .FromNewTemplateInstance(new Template("watcher", o => o.AddComponent(new Watcher(seen))))
            .Single()
            .Eager();
        using var host = new HeadlessHost(options);
        Assert.Empty(seen);

        host.Scenes.LoadSceneNow("First");
        host.Scenes.LoadSceneNow("Second");

        Assert.Equal(["First"], seen);
        Watcher watcher = host.Scenes.ActiveScene!.Container!.Resolve<Watcher>();
        Assert.Same(host.Scenes.PersistentScene, watcher.SceneObject.Scene);
    }

    private sealed class Watcher(List<string?> seen) : SceneComponent
    {
        protected override void Awake() => seen.Add(Host.Scenes.ActiveScene?.Name);
    }
}
