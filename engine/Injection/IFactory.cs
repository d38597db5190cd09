namespace Engine.Injection;

/// <summary>A class the container asks for an object ("from a factory" bindings).</summary>
public interface IFactory<out T>
{
    T Create();
}
