using Engine.Scenes;

namespace Mechanics.Health;

/// <summary>
/// A component that follows the events of a health system (a bar, an effect, a tally): it starts
/// listening when it is created and stops when it is destroyed, to the health system it was given.
/// </summary>
public abstract class HealthListener : SceneComponent
{
    public HealthSystem? healthSystem;

    private readonly Subscription<HealthSystem, HealthListener> _watched;

    protected HealthListener() =>
        _watched = new(this, this, static (health, listener) => listener.Listen(health, true), static (health, listener) => listener.Listen(health, false), Until.Destroyed);

    /// <summary>Subscribes to (<paramref name="listen"/>) or unsubscribes from the events it follows.</summary>
    protected abstract void Listen(HealthSystem health, bool listen);

    protected override void Awake() => _watched.To(healthSystem);
}
