namespace Engine.Injection;

/// <summary>
/// Marks a method that receives services when its component is injected. Methods named
/// <c>Construct</c> are injected without it.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class InjectAttribute : Attribute
{
}
