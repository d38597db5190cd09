/*
 * Turns declared bindings into an Autofac scope and hands the resulting services to scene
 * components. The order of calls matters: Install runs code that calls Bind, Build turns the
 * collected list into a scope, and only then can Resolve, CreateEager and injection give answers.
 * A scope built over a parent's scope also finds the parent's services. Components are injected by
 * method: MethodsToInject lists the methods of a component's type, and InjectComponent fills their
 * parameters through Resolve, which reports a missing binding with the scene and the requester.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Autofac;
using Autofac.Builder;
using Autofac.Core;
using Autofac.Core.Registration;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Injection;

/// <summary>
/// The services of one scene (or, for the persistent scene, of the whole run): the bindings its
/// installers declare, over a child scope of the run's container. Also makes template copies
/// whose components receive their services.
/// </summary>
public sealed class ServiceContainer : IDisposable
{
    /// <summary>
    /// Reflection results per component type, static so that the containers of different scenes
    /// share one lookup.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, MethodInfo[]> InjectMethods = new();

    private readonly Host _host;
    private readonly ServiceContainer? _parent;
    private readonly List<Binding> _bindings = [];
    private ILifetimeScope? _scope;
    /// <summary>
    /// Name stamped on each new binding so that errors can say who declared it; "(code)" stands for
    /// a Bind call made outside Install.
    /// </summary>
    private string _installer = "(code)";

    internal ServiceContainer(Host host, Scene scene, ServiceContainer? parent)
    {
        _host = host;
        Scene = scene;
        _parent = parent;
    }

    public Scene Scene { get; }

    /// <summary>
    /// False before Build and again after Dispose, which clears the scope.
    /// </summary>
    public bool IsBuilt => _scope is not null;

    /// <summary>Declares a binding for requests of <typeparamref name="T"/>. Only while installers run.</summary>
    public BindingBuilder<T> Bind<T>()
        where T : class
    {
        if (IsBuilt)
        {
            throw new InvalidOperationException($"Scene '{Scene.Name}': bindings can only be declared while its installers run.");
        }

        var binding = new Binding(typeof(T), _installer);
        _bindings.Add(binding);
        return new BindingBuilder<T>(binding);
    }

    public T Resolve<T>()
        where T : class => (T)Resolve(typeof(T), null);

    /// <summary>
    /// The requester only serves the error text; it has no influence on which service is found.
    /// </summary>
    public object Resolve(Type type, string? requester = null)
    {
        ILifetimeScope scope = _scope ?? throw new InvalidOperationException(
            $"Scene '{Scene.Name}': {type.Name} was asked for before the scene's services were built.");
        try
        {
            return scope.Resolve(type);
        }
        catch (ComponentNotRegisteredException)
        {
            // The requested type itself has no registration. This catch must stay ahead of the
            // next one, because ComponentNotRegisteredException derives from
            // DependencyResolutionException.
            throw new InvalidOperationException(
                $"Scene '{Scene.Name}': nothing is bound to {type.Name}{(requester is null ? string.Empty : $" (asked for by {requester})")}.");
        }
        catch (DependencyResolutionException exception) when (FindMissing(exception) is { } missing)
        {
            // The type is bound, but something further down its chain of dependencies is not.
            // Resolution failures with another cause do not match the filter and reach the caller
            // unchanged.
            throw new InvalidOperationException(
                $"Scene '{Scene.Name}': nothing is bound to {missing}, which {type.Name}{(requester is null ? string.Empty : $" (asked for by {requester})")} needs.",
                exception);
        }
    }

    public bool TryResolve<T>(out T service)
        where T : class
    {
        // A container without a scope answers false here, where Resolve would throw. A service
        // that is bound but fails while being created still throws.
        if (_scope is not null && _scope.TryResolve(out T? found))
        {
            service = found;
            return true;
        }

        service = null!;
        return false;
    }

    /// <summary>Makes a copy of <paramref name="template"/> in this container's scene; it runs at once.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, parent, null, null);

    public SceneObject Instantiate(Template template, Transform? parent, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        SceneObject copy = template.Build();
        // Position and rotation are set before Scene.Add, so components that start running as the
        // copy is added already see them. Null keeps what the template built.
        if (position is { } p)
        {
            copy.Transform.Position = p;
        }

        if (rotation is { } r)
        {
            copy.Transform.Rotation = r;
        }

        Scene.Add(copy, parent);
        return copy;
    }

    /// <summary>Makes a copy of <paramref name="template"/> and returns its first component of type T.</summary>
    public T Instantiate<T>(Template template, Transform? parent = null)
        where T : class
    {
        SceneObject copy = Instantiate(template, parent);
        return copy.GetComponentInChildren<T>(includeInactive: true)
            ?? throw new InvalidOperationException($"Template '{template.Name}' has no {typeof(T).Name}.");
    }

    /// <summary>Calls the Construct methods of every component of the tree that has not received its services yet.</summary>
    public void InjectTree(SceneObject root)
    {
        // An object's own components come before those of its children, so a parent is injected
        // before its descendants.
        foreach (SceneComponent component in root.Components)
        {
            InjectComponent(component);
        }

        foreach (Transform child in root.Transform.Children)
        {
            InjectTree(child.SceneObject);
        }
    }

    public void Dispose()
    {
        // Also disposes the disposable objects the scope created and owns; registrations marked
        // ExternallyOwned are left alone.
        _scope?.Dispose();
        _scope = null;
    }

    internal void InjectComponent(SceneComponent component)
    {
        if (component.IsInjected)
        {
            return;
        }

        // Set before anything is resolved, so a service that leads back to this component while it
        // is being created does not inject it a second time. It also means a failed injection is
        // not retried.
        component.IsInjected = true;
        foreach (MethodInfo method in MethodsToInject(component.GetType()))
        {
            ParameterInfo[] parameters = method.GetParameters();
            object[] arguments = new object[parameters.Length];
            for (int i = 0; i < parameters.Length; i++)
            {
                // Every parameter must be bound, since Resolve throws for a missing one; the
                // method runs only once all its arguments are there.
                arguments[i] = Resolve(parameters[i].ParameterType, $"{component.GetType().Name}.{method.Name} on '{component.SceneObject.Name}'");
            }

            try
            {
                method.Invoke(component, arguments);
            }
            catch (TargetInvocationException exception) when (exception.InnerException is not null)
            {
                // Reflection wraps what the method threw; this rethrows the inner exception with
                // its own stack trace, so callers see the real error.
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(exception.InnerException).Throw();
            }
        }
    }

    internal void Install(string installerName, Action<ServiceContainer> install)
    {
        _installer = installerName;
        try
        {
            install(this);
        }
        finally
        {
            _installer = "(code)";
        }
    }

    internal void Build()
    {
        // The loop throws on the first duplicate it meets. Only the types passed to Bind are
        // compared, not the interfaces added by ToSelfAndInterfaces.
        foreach (IGrouping<Type, Binding> group in _bindings.GroupBy(b => b.ServiceType).Where(g => g.Count() > 1))
        {
            throw new InvalidOperationException(
                $"Scene '{Scene.Name}': {group.Key.Name} is bound twice (by {string.Join(" and ", group.Select(b => b.Installer))}); a scene holds one binding per type.");
        }

        void Configure(ContainerBuilder builder)
        {
            // Lets services ask for the container of their own scope. Without ExternallyOwned,
            // disposing the scope would call Dispose on this container, which is what disposes the
            // scope.
            builder.RegisterInstance(this).ExternallyOwned();
            foreach (Binding binding in _bindings)
            {
                Register(builder, binding);
            }
        }

        // The parent must be built first: with no parent scope to extend, this becomes a root
        // container that sees only its own bindings.
        _scope = _parent?._scope is { } parentScope
            ? parentScope.BeginLifetimeScope(Scene.Name, Configure)
            : BuildRoot(Configure);
    }

    internal void CreateEager()
    {
        // Goes through the ordinary Resolve in order of declaration, so a single binding keeps the
        // object made here for later requests.
        foreach (Binding binding in _bindings.Where(b => b.Eager))
        {
            Resolve(binding.ServiceType, $"the eager binding of {binding.Installer}");
        }
    }

    private static ILifetimeScope BuildRoot(Action<ContainerBuilder> configure)
    {
        var builder = new ContainerBuilder();
        configure(builder);
        return builder.Build();
    }

    private static IEnumerable<MethodInfo> MethodsToInject(Type type) => InjectMethods.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        // Stops below SceneComponent, so methods declared there or higher are not considered.
        for (Type? current = t; current is not null && current != typeof(SceneComponent); current = current.BaseType)
        {
            chain.Add(current);
        }

        // Base classes go first, so a derived class's inject method can rely on what its base
        // received.
        chain.Reverse();
        // DeclaredOnly lists each method once, at the class that declares it. The
        // GetBaseDefinition test drops overrides: if a base has a virtual Construct and a derived
        // class overrides it, only the base entry stays, and invoking it runs the override once.
        return chain
            .SelectMany(c => c.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => (m.Name == "Construct" || m.IsDefined(typeof(InjectAttribute))) && m.GetBaseDefinition() == m)
            .ToArray();
    });

    private static string? FindMissing(Exception exception)
    {
        // Autofac nests a failure deep in the dependency chain as inner exceptions, so the whole
        // chain is searched.
        for (Exception? e = exception; e is not null; e = e.InnerException)
        {
            if (e is ComponentNotRegisteredException notRegistered)
            {
                return notRegistered.Message;
            }
        }

        return null;
    }

    private void Register(ContainerBuilder builder, Binding binding)
    {
        Type[] services = ServicesOf(binding);
        switch (binding.Source)
        {
            case BindingSource.Constructed:
                Apply(builder.RegisterType(binding.ServiceType), binding, services);
                break;
            case BindingSource.Instance:
                object instance = binding.Instance!;
                // ExternallyOwned because the caller made the object: ending the scope must not
                // dispose it.
                Apply(builder.Register(_ => instance).ExternallyOwned(), binding, services);
                break;
            case BindingSource.Template:
                Template template = binding.Template!;
                Type wanted = binding.ServiceType;
                // The copy goes into the scene of the container that declared the binding, even
                // when a child scope asks for it. It lives there as a scene object, so the scope
                // does not dispose it.
                Apply(builder.Register(_ => InstantiateFor(template, wanted)).ExternallyOwned(), binding, services);
                break;
            case BindingSource.Method:
                Func<ServiceContainer, object> method = binding.Method!;
                // The method receives the declaring container, not the requester's. Its result is
                // owned by the scope, which disposes it if it is disposable.
                Apply(builder.Register(_ => method(this)), binding, services);
                break;
            case BindingSource.Factory:
                Type factoryType = binding.FactoryType!;
                Func<object, object> create = binding.FactoryCreate!;
                // The factory is registered under its own type so that Autofac can supply its
                // constructor. Each answer made uses a new factory; a single binding therefore
                // needs just one.
                builder.RegisterType(factoryType).AsSelf().InstancePerDependency();
                Apply(builder.Register(c => create(c.Resolve(factoryType))), binding, services);
                break;
        }
    }

    /// <summary>
    /// Generic over the activator because RegisterType and Register return different builder types.
    /// All the services share one registration, so a single binding gives the same object whichever
    /// type is asked for.
    /// </summary>
    private static void Apply<TActivator>(IRegistrationBuilder<object, TActivator, SingleRegistrationStyle> registration, Binding binding, Type[] services)
    {
        registration.As(services);
        if (binding.Single)
        {
            registration.SingleInstance();
        }
        else
        {
            registration.InstancePerDependency();
        }
    }

    private static Type[] ServicesOf(Binding binding)
    {
        if (!binding.ToSelfAndInterfaces)
        {
            return [binding.ServiceType];
        }

        // An instance reveals its real type, so its interfaces are used even when T is less
        // specific. Bound as IShape, a Circle answers for IShape and all of Circle's interfaces,
        // but not for Circle. Other sources only offer the interfaces of the declared type.
        Type concrete = binding.Instance?.GetType() ?? binding.ServiceType;
        return [binding.ServiceType, .. concrete.GetInterfaces()];
    }

    /// <summary>
    /// Works from a runtime Type, as a binding no longer has its T, and includes inactive objects
    /// in the search.
    /// </summary>
    private object InstantiateFor(Template template, Type wanted)
    {
        SceneObject copy = Instantiate(template);
        return copy.GetComponentsInChildren<SceneComponent>(includeInactive: true).FirstOrDefault(wanted.IsInstanceOfType)
            ?? throw new InvalidOperationException($"Scene '{Scene.Name}': template '{template.Name}' has no {wanted.Name}.");
    }
}
