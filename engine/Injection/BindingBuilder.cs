using Engine.Scenes;

namespace Engine.Injection;

/// <summary>Fluent declaration of one binding: where the answer comes from and how long it lives.</summary>
public sealed class BindingBuilder<T>
    where T : class
{
    private readonly Binding _binding;

    internal BindingBuilder(Binding binding) => _binding = binding;

    /// <summary>The given object is the answer.</summary>
    public BindingBuilder<T> FromInstance(T instance)
    {
        _binding.Source = BindingSource.Instance;
        _binding.Instance = instance ?? throw new ArgumentNullException(nameof(instance), $"The instance bound to {typeof(T).Name} is missing.");
        _binding.Single = true;
        return this;
    }

    /// <summary>A new copy of <paramref name="template"/> is made; its first component of type T is the answer.</summary>
    public BindingBuilder<T> FromNewTemplateInstance(Template template)
    {
        _binding.Source = BindingSource.Template;
        _binding.Template = template ?? throw new ArgumentNullException(nameof(template));
        return this;
    }

    /// <summary>The method is called (once, when single) and its result is the answer.</summary>
    public BindingBuilder<T> FromMethod(Func<ServiceContainer, T> method)
    {
        ArgumentNullException.ThrowIfNull(method);
        _binding.Source = BindingSource.Method;
        _binding.Method = method;
        return this;
    }

    /// <summary>The container builds <typeparamref name="TFactory"/> and asks it for the answer.</summary>
    public BindingBuilder<T> FromFactory<TFactory>()
        where TFactory : class, IFactory<T>
    {
        _binding.Source = BindingSource.Factory;
        _binding.FactoryType = typeof(TFactory);
        _binding.FactoryCreate = static factory => ((TFactory)factory).Create()!;
        return this;
    }

    /// <summary>The container creates T through its constructor, passing services it resolves.</summary>
    public BindingBuilder<T> Constructed()
    {
        _binding.Source = BindingSource.Constructed;
        return this;
    }

    /// <summary>Requests for T and for every interface it implements get the same answer.</summary>
    public BindingBuilder<T> ToSelfAndInterfaces()
    {
        _binding.ToSelfAndInterfaces = true;
        return this;
    }

    /// <summary>One shared answer for every request.</summary>
    public BindingBuilder<T> Single()
    {
        _binding.Single = true;
        return this;
    }

    /// <summary>Created while the scene starts, whether or not anything asks for it.</summary>
    public BindingBuilder<T> Eager()
    {
        _binding.Eager = true;
        return this;
    }
}
