using Autofac;

namespace HoldThePost;

/// <summary>
/// The injection library's first container costs the start tens of milliseconds of its own
/// set-up (its caches and pipelines, and the code they run made ready), whatever is registered.
/// A throwaway container built and used on a spare thread at start pays that while the content is
/// read, so the run's own containers are built at the library's steady speed.
/// </summary>
internal static class InjectionWarmUp
{
    public static void Run()
    {
        var builder = new ContainerBuilder();
        builder.RegisterInstance(new Settings()).ExternallyOwned();
        builder.RegisterType<Service>().SingleInstance();
        using IContainer container = builder.Build();
        using ILifetimeScope scope = container.BeginLifetimeScope("warm-up", inner =>
        {
            inner.RegisterType<Consumer>().InstancePerDependency();
            inner.Register(c => new Made(c.Resolve<Service>())).InstancePerDependency();
        });
        _ = scope.Resolve<Consumer>();
        _ = scope.Resolve<Made>();
    }

    private sealed class Settings;

    private sealed class Service(Settings settings)
    {
        public Settings Settings { get; } = settings;
    }

    private sealed class Consumer(Service service)
    {
        public Service Service { get; } = service;
    }

    private sealed class Made(Service service)
    {
        public Service Service { get; } = service;
    }
}
