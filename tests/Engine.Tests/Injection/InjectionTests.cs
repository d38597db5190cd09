/*
 * Checks the order in which a scene's container creates, injects and wakes objects, the errors for
 * missing or doubled bindings, and what is disposed with the scene. Scenes are built in code;
 * LambdaInstaller turns a delegate into an installer, so a test can state its bindings inline.
 * Service and Consumer write to a journal as they are created, constructed and awakened, and that
 * list is how the order is proved.
 */
using Engine.Hosting;
using Engine.Injection;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Injection;

public class InjectionTests
{
    [Fact]
    public void Eager_bindings_then_construct_then_awake_and_template_copies_are_injected()
    {
        var journal = new List<string>();
        var template = new Template("copy", o => o.AddComponent(new Consumer(journal, "copy")));
        Consumer? inScene = null;
        using var host = Hosts.WithScene(scene =>
        {
            SceneObject root = scene.CreateObject("installers");
            root.AddComponent(new LambdaInstaller(c =>
            {
                // Eager builds the service before the first Construct asks for it; Single makes
                // later requests share it.
                c.Bind<Service>().FromMethod(_ => new Service(journal)).Single().Eager();
            }));
            inScene = scene.CreateObject("consumer").AddComponent(new Consumer(journal, "scene"));
        });

        Assert.Equal(["Service created", "scene.Construct", "scene.Awake"], journal);
        journal.Clear();

        Consumer copy = host.Scenes.ActiveScene!.Container!.Instantiate<Consumer>(template);

        // No second "Service created" appears, because the copy gets the scene's existing
        // instance.
        Assert.Equal(["copy.Construct", "copy.Awake"], journal);
        Assert.Same(inScene!.Service, copy.Service);
    }

    [Fact]
    public void To_self_and_interfaces_answers_every_interface_with_the_same_object()
    {
        // The method makes a new Service on each call, so without Single the two Resolve calls
        // below could not give the same object.
        using var host = Hosts.WithScene(scene => scene.CreateObject("i").AddComponent(new LambdaInstaller(c =>
            c.Bind<Service>().FromMethod(_ => new Service([])).ToSelfAndInterfaces().Single())));
        ServiceContainer container = host.Scenes.ActiveScene!.Container!;

        Assert.Same(container.Resolve<Service>(), container.Resolve<IService>());
    }

    [Fact]
    public void A_missing_binding_names_the_type_the_asker_and_the_scene()
    {
        // No installer binds Service here, so building the scene fails when the consumer has to be
        // injected.
        var error = Assert.Throws<InvalidOperationException>(() =>
            Hosts.WithScene(scene => scene.CreateObject("lonely").AddComponent(new Consumer([], "x")), "Arena"));

        Assert.Contains("Arena", error.Message);
        Assert.Contains("Service", error.Message);
        Assert.Contains("Consumer.Construct", error.Message);
    }

    [Fact]
    public void Two_bindings_for_one_type_name_the_type_the_installers_and_the_scene()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Hosts.WithScene(
            scene =>
            {
                scene.CreateObject("a").AddComponent(new LambdaInstaller(c => c.Bind<IService>().FromMethod(_ => new Service([]))));
                // No component asks for IService: the second binding is an error by itself.
                scene.CreateObject("b").AddComponent(new OtherInstaller());
            },
            "Arena"));

        Assert.Contains("Arena", error.Message);
        Assert.Contains("IService is bound twice", error.Message);
        Assert.Contains("OtherInstaller", error.Message);
    }

    [Fact]
    public void Disposing_the_scene_scope_disposes_what_it_built_but_not_given_instances()
    {
        // Both objects are made by the test. What differs is the binding: a FromMethod result
        // counts as built by the container, while FromInstance leaves ownership with the caller.
        var built = new Service([]);
        var given = new Service([]);
        var options = new HostOptions();
        options.Scenes.Add(new TestScene("A", scene => scene.CreateObject("i").AddComponent(new LambdaInstaller(c =>
        {
            c.Bind<Service>().FromMethod(_ => built).Single().Eager();
            c.Bind<IService>().FromInstance(given);
        }))));
        options.Scenes.Add(new TestScene("B", _ => { }));
        using var host = new HeadlessHost(options);
        host.Scenes.LoadSceneNow("A");

        // Leaving A must end its scope; a frame is run so that the switch has taken place before
        // the checks.
        host.Scenes.LoadScene("B");
        host.Step();

        Assert.True(built.Disposed);
        Assert.False(given.Disposed);
    }

    public interface IService;

    public sealed class Service(List<string> journal) : IService, IDisposable
    {
        /// <summary>
        /// The initializer runs during construction, so calling Record here enters the creation in
        /// the journal at that moment.
        /// </summary>
        private readonly List<string> _journal = Record(journal);

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;

        private static List<string> Record(List<string> journal)
        {
            journal.Add("Service created");
            return journal;
        }
    }

    private sealed class Consumer(List<string> journal, string label) : SceneComponent
    {
        public Service? Service { get; private set; }

        /// <summary>
        /// Nothing here calls this method directly; injection finds it on the component and
        /// supplies the Service argument before Awake runs.
        /// </summary>
        public void Construct(Service service)
        {
            Service = service;
            journal.Add($"{label}.Construct");
        }

        protected override void Awake() => journal.Add($"{label}.Awake");
    }

    private sealed class LambdaInstaller(Action<ServiceContainer> install) : SceneInstaller
    {
        public override void InstallBindings(ServiceContainer container) => install(container);
    }

    /// <summary>
    /// A named type of its own, so the error message can be checked for the installer's name.
    /// </summary>
    private sealed class OtherInstaller : SceneInstaller
    {
        public override void InstallBindings(ServiceContainer container) => container.Bind<IService>().FromMethod(_ => new Service([]));
    }
}
