/*
 * Carries one binding from its declaration to its Autofac registration: BindingBuilder fills it in
 * while bindings are declared, and ServiceContainer reads it in Build. Source decides which of
 * Instance, Template, Method or the two factory properties is read.
 */
using Engine.Scenes;

namespace Engine.Injection;

/// <summary>One declared binding, applied to the container when the scope is built.</summary>
internal sealed class Binding
{
    public Binding(Type serviceType, string installer)
    {
        ServiceType = serviceType;
        Installer = installer;
    }

    public Type ServiceType { get; }

    public string Installer { get; }

    public BindingSource Source { get; set; }

    public object? Instance { get; set; }

    public Template? Template { get; set; }

    public Func<ServiceContainer, object>? Method { get; set; }

    public Type? FactoryType { get; set; }

    public Func<object, object>? FactoryCreate { get; set; }

    public bool ToSelfAndInterfaces { get; set; }

    public bool Single { get; set; }

    public bool Eager { get; set; }
}
