/*
 * Checks how the scene manager swaps one scene for another: at once, at the next frame or spread
 * over several. Scenes are registered in the options before the host is made, and loaded by name.
 * LoadScene and LoadSceneAsync need host steps to take effect, so the tests step the host and then
 * read the journal, the event list or the scenes themselves to see what happened and in which
 * order.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Scenes;

public class SceneLoadingTests
{
    [Fact]
    public void An_async_load_reports_rising_progress_over_frames_then_replaces_the_scene()
    {
        var journal = new List<string>();
        var options = new HostOptions();
        options.Scenes.Add(new TestScene("Old", s => s.CreateObject("old").AddComponent(new Recorder { Journal = journal, Label = "old" })));
        // Four chunks spread the load over frames; the check for at least four steps below depends
        // on this number.
        options.Scenes.Add(new TestScene("New", s => s.CreateObject("new").AddComponent(new Recorder { Journal = journal, Label = "new" }), chunks: 4));
        using var host = new HeadlessHost(options);
        host.Scenes.LoadSceneNow("Old");
        host.Step();
        journal.Clear();

        SceneLoadOperation load = host.Scenes.LoadSceneAsync("New");
        var progress = new List<float>();
        while (!load.IsDone)
        {
            // Read before each step, so the list holds only values of an unfinished load; the
            // final 1 is checked on the operation itself.
            progress.Add(load.Progress);
            host.Step();
        }

        Assert.True(progress.Count >= 4, $"only {progress.Count} frames");
        // Sorting must change nothing: progress may stand still between two frames but never fall.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.True(progress.Last() < 1f);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("New", host.Scenes.ActiveScene!.Name);
        int oldGone = journal.IndexOf("old.OnDestroy");
        // IndexOf gives -1 for a missing entry, which would pass as "earlier", hence the separate
        // check that the old object was destroyed at all. A missing "new.Awake" fails the
        // comparison by itself.
        Assert.True(oldGone >= 0 && oldGone < journal.IndexOf("new.Awake"), string.Join(", ", journal));
    }

    [Fact]
    public void An_unknown_scene_is_named_with_the_known_scenes()
    {
        using var host = Hosts.WithScene(_ => { }, "Menu");

        // The error comes from the call itself, before any frame is stepped.
        var error = Assert.Throws<ArgumentException>(() => host.Scenes.LoadScene("Arena"));

        Assert.Contains("'Arena'", error.Message);
        Assert.Contains("Menu", error.Message);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_keep_running()
    {
        var journal = new List<string>();
        var options = new HostOptions();
        SceneObject? keeper = null;
        options.Scenes.Add(new TestScene("A", s =>
        {
            SceneObject parent = s.CreateObject("parent");
            // Made as a child on purpose: its parent goes away with scene A, so keeping it also
            // has to take it off that parent.
            keeper = s.CreateObject("keeper", parent.Transform);
            keeper.AddComponent(new Recorder { Journal = journal, Label = "k" });
        }));
        options.Scenes.Add(new TestScene("B", _ => { }));
        using var host = new HeadlessHost(options);
        host.Scenes.LoadSceneNow("A");

        host.Scenes.KeepAcrossLoads(keeper!);
        host.Scenes.LoadScene("B");
        host.Step();
        // The step before carries out the load. Clearing here leaves one ordinary frame to look
        // at, in which a second Awake or OnEnable would show as an extra entry.
        journal.Clear();
        host.Step();

        Assert.False(keeper!.IsDestroyed);
        Assert.Null(keeper.Transform.Parent);
        Assert.Equal(["k.Update", "k.LateUpdate"], journal);
    }

    [Fact]
    public void An_unloaded_scene_is_marked_emptied_and_announced_after_its_services_are_gone_and_before_the_next_is_announced()
    {
        var options = new HostOptions();
        SceneObject? old = null;
        options.Scenes.Add(new TestScene("A", s => old = s.CreateObject("old")));
        options.Scenes.Add(new TestScene("B", _ => { }));
        using var host = new HeadlessHost(options);
        host.Scenes.LoadSceneNow("A");
        Scene a = host.Scenes.ActiveScene!;
        var events = new List<string>();
        // The state is written down as text while the event runs, because the scene object could
        // look different by the time of the assertion.
        host.Scenes.SceneUnloaded += s => events.Add($"unloaded {s.Name} live={s.IsLive} unloaded={s.IsUnloaded} services={s.Container is not null} roots={s.RootObjects.Count}");
        host.Scenes.SceneLoaded += s => events.Add($"loaded {s.Name} live={s.IsLive}");

        host.Scenes.LoadScene("B");
        host.Step();

        Assert.Equal(["unloaded A live=False unloaded=True services=False roots=0", "loaded B live=True"], events);
        Assert.True(old!.IsDestroyed);
        // The active scene is listed first and the persistent one after it.
        Assert.Equal(["B", SceneManager.PersistentSceneName], host.Scenes.LoadedScenes().Select(s => s.Name));
        Assert.False(host.Scenes.PersistentScene.IsUnloaded);
    }
}
