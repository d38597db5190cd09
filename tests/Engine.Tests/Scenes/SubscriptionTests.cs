/*
 * Checks when a component's subscription to an event is taken and dropped, for listeners bound
 * until disabled or until destroyed. The small tickers stand at the other end and expose how many
 * handlers they hold, so a test sees both what the listener heard and whether a handler was left
 * behind. Listener subscribes whenever it is enabled, StaticListener when it wakes; the tests then
 * switch, retarget or destroy them.
 */
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Scenes;

public class SubscriptionTests
{
    [Fact]
    public void A_subscription_until_disabled_ends_when_its_object_goes_out_of_play_and_is_taken_again_on_the_way_back()
    {
        var source = new Ticker();
        Listener listener = null!;
        using var host = Hosts.WithScene(scene => listener = scene.CreateObject("l").AddComponent(new Listener { Source = source, Until = Until.Disabled }));
        source.Tick();
        Assert.Equal(1, listener.Heard);

        listener.SceneObject.SetActive(false);
        source.Tick();
        Assert.Equal(0, source.Handlers);

        listener.SceneObject.SetActive(true);
        source.Tick();
        // One tick before the switch-off and one after the return; the tick in between went
        // unheard.
        Assert.Equal(2, listener.Heard);
        Assert.Equal(1, source.Handlers);
    }

    [Fact]
    public void A_subscription_until_destroyed_outlives_a_disable_and_ends_with_the_object()
    {
        var source = new Ticker();
        Listener listener = null!;
        using var host = Hosts.WithScene(scene => listener = scene.CreateObject("l").AddComponent(new Listener { Source = source, Until = Until.Destroyed }));

        // Disables only the component, while its object stays active.
        listener.Enabled = false;
        source.Tick();
        Assert.Equal(1, listener.Heard);

        SceneObject.Destroy(listener.SceneObject);
        // Destruction is carried out by the step, and the handler goes with it.
        host.Step();
        Assert.Equal(0, source.Handlers);

        // A destroyed component never subscribes again.
        listener.Subscription.To(source);
        Assert.Equal(0, source.Handlers);
        Assert.False(listener.Subscription.IsActive);
    }

    [Fact]
    public void Listening_to_another_source_leaves_the_first_and_the_same_source_twice_subscribes_once()
    {
        var first = new Ticker();
        var second = new Ticker();
        Listener listener = null!;
        using var host = Hosts.WithScene(scene => listener = scene.CreateObject("l").AddComponent(new Listener { Source = first, Until = Until.Destroyed }));

        // OnEnable has already subscribed to this source, so a count of 1 means the repeated call
        // added nothing.
        listener.Subscription.To(first);
        Assert.Equal(1, first.Handlers);
        listener.Subscription.To(second);
        Assert.Equal((0, 1), (first.Handlers, second.Handlers));
        Assert.Same(second, listener.Subscription.Source);

        listener.Subscription.To(null);
        Assert.Equal(0, second.Handlers);
    }

    [Fact]
    public void A_static_event_is_heard_once_however_often_it_is_started_and_left_with_the_scene()
    {
        StaticListener listener = null!;
        // Held without using, because the test disposes the host itself and looks at the event
        // afterwards.
        var host = Hosts.WithScene(scene => listener = scene.CreateObject("l").AddComponent<StaticListener>());
        // Awake has already started the subscription, so this is the second start; a doubled
        // handler would make Heard 2.
        listener.Listen();
        StaticTicker.Tick();
        Assert.Equal(1, listener.Heard);

        host.Dispose();

        Assert.Equal(0, StaticTicker.Handlers);
    }

    private sealed class Ticker
    {
        public event Action? Ticked;

        /// <summary>
        /// An event without handlers is null, which counts as 0.
        /// </summary>
        public int Handlers => Ticked?.GetInvocationList().Length ?? 0;

        public void Tick() => Ticked?.Invoke();
    }

    /// <summary>
    /// Its event belongs to the whole process rather than to a scene, so a handler that is not
    /// removed would outlive the host.
    /// </summary>
    private static class StaticTicker
    {
        public static event Action? Ticked;

        public static int Handlers => Ticked?.GetInvocationList().Length ?? 0;

        public static void Tick() => Ticked?.Invoke();
    }

    private sealed class Listener : SceneComponent
    {
        private Subscription<Ticker, Action>? _subscription;

        public Ticker? Source { get; init; }

        public Until Until { get; init; }

        public int Heard { get; private set; }

        /// <summary>
        /// Made on first use, not in the constructor: Until is set by the object initializer, which
        /// runs after the constructor, and would still have its default value there. Later reads
        /// return the same subscription, so it remembers its source.
        /// </summary>
        public Subscription<Ticker, Action> Subscription =>
            _subscription ??= new(this, () => Heard++, static (t, h) => t.Ticked += h, static (t, h) => t.Ticked -= h, Until);

        /// <summary>
        /// Runs again each time the component comes back. After a disable that ended the
        /// subscription this takes it anew; where it still holds the same source, nothing is added.
        /// </summary>
        protected override void OnEnable() => Subscription.To(Source);
    }

    private sealed class StaticListener : SceneComponent
    {
        private readonly Subscription<Action> _subscription;

        /// <summary>
        /// Can be built here, unlike in Listener, because its end is a fixed value. A field
        /// initializer would not do, since it cannot refer to this.
        /// </summary>
        public StaticListener() => _subscription = new(this, () => Heard++, static h => StaticTicker.Ticked += h, static h => StaticTicker.Ticked -= h, Until.Destroyed);

        public int Heard { get; private set; }

        public void Listen() => _subscription.Start();

        protected override void Awake() => Listen();
    }
}
