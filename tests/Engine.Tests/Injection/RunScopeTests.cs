/*
 * Loads small scenes in headless hosts to check what is shared across one host and what is kept
 * apart between two. The first test binds an eager Watcher whose Awake appends the active scene's
 * name to a list, so the list shows both how often it woke and when. The second starts two hosts
 * through StartWith and compares what each one's Reader was handed in Construct with that host's
 * own objects.
 */
using Engine.Hosting;
using Engine.Randomness;
using Engine.Scenes;
using Engine.Storage;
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
        // Building the host must not wake the watcher, even though it is bound as eager.
        Assert.Empty(seen);

        host.Scenes.LoadSceneNow("First");
        host.Scenes.LoadSceneNow("Second");

        // A watcher made before any scene was active would have added null, and one made per scene
        // would have added "Second" too.
        Assert.Equal(["First"], seen);
        Watcher watcher = host.Scenes.ActiveScene!.Container!.Resolve<Watcher>();
        Assert.Same(host.Scenes.PersistentScene, watcher.SceneObject.Scene);
    }

    [Fact]
    public void Every_component_is_given_its_own_hosts_random_source_and_preferences_while_two_hosts_share_nothing()
    {
        var first = new MemoryPreferenceStore();
        first.SetInt("Shown", 1);
        using HeadlessHost one = StartWith(first, seed: 7, out Reader inOne);
        using HeadlessHost other = StartWith(new MemoryPreferenceStore(), seed: 8, out Reader inOther);

        Assert.Equal((one, one.Random, 1), (inOne.Host, inOne.Random, inOne.Shown));
        Assert.Equal((other, other.Random, 0), (inOther.Host, inOther.Random, inOther.Shown));
        Assert.Equal((7, 8), (inOne.Random!.Seed, inOther.Random!.Seed));
    }

    private static HeadlessHost StartWith(IPreferenceStore preferences, int seed, out Reader reader)
    {
        var options = new HostOptions { Preferences = preferences, Seed = seed };
        Reader? made = null;
        // The callback runs inside LoadSceneNow, so the reader is set only once the scene has been
        // loaded.
        options.Scenes.Add(new TestScene("Scene", scene => made = scene.CreateObject("reader").AddComponent<Reader>()));
        var host = new HeadlessHost(options);
        host.Scenes.LoadSceneNow("Scene");
        reader = made!;
        return host;
    }

    private sealed class Reader : SceneComponent
    {
        public new Host? Host { get; private set; }

        public GameRandom? Random { get; private set; }

        /// <summary>
        /// Starts at -1 because a store without the key gives 0, so a 0 proves that Construct ran.
        /// </summary>
        public int Shown { get; private set; } = -1;

        public void Construct(Host host, GameRandom random, IPreferenceStore preferences)
        {
            Host = host;
            Random = random;
            Shown = preferences.GetInt("Shown");
        }
    }

    private sealed class Watcher(List<string?> seen) : SceneComponent
    {
        protected override void Awake() => seen.Add(Host.Scenes.ActiveScene?.Name);
    }
}
