namespace Engine.Scenes;

/// <summary>
/// One of a component's subscriptions to an event, which the component ends when it is disabled or
/// destroyed (see <see cref="Until"/>), so a listener that forgets to unsubscribe, or unsubscribes
/// wrongly, cannot outlive its object. Made once, in the component's constructor, and started as
/// often as the component comes back into play: starting and ending allocate nothing of their own.
/// </summary>
public abstract class Subscription
{
    protected Subscription(SceneComponent owner, Until until)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Owner = owner;
        Until = until;
        owner.Own(this);
    }

    public SceneComponent Owner { get; }

    public Until Until { get; }

    public bool IsActive { get; private set; }

    /// <summary>The owner's subscription made before this one.</summary>
    internal Subscription? Next { get; set; }

    /// <summary>Unsubscribes now, if subscribed.</summary>
    public void End()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        Unsubscribe();
    }

    /// <summary>Marks the subscription as held; false when the owner is already destroyed, which never subscribes again.</summary>
    protected bool Begin()
    {
        if (Owner.IsDestroyed)
        {
            return false;
        }

        IsActive = true;
        return true;
    }

    protected abstract void Unsubscribe();
}
