namespace Engine.Scenes;

/// <summary>
/// A component's subscription to a static event, which must always be unsubscribed: nothing of a
/// dead scene may stay reachable from it. <typeparamref name="THandler"/> is the handler delegate,
/// made once and kept here; pass static lambdas for <c>add</c> and <c>remove</c>.
/// </summary>
public sealed class Subscription<THandler> : Subscription
    where THandler : class
{
    private readonly THandler _handler;
    private readonly Action<THandler> _add;
    private readonly Action<THandler> _remove;

    public Subscription(SceneComponent owner, THandler handler, Action<THandler> add, Action<THandler> remove, Until until)
        : base(owner, until)
    {
        _handler = handler ?? throw new ArgumentNullException(nameof(handler));
        _add = add ?? throw new ArgumentNullException(nameof(add));
        _remove = remove ?? throw new ArgumentNullException(nameof(remove));
    }

    /// <summary>Subscribes, unless already subscribed.</summary>
    public void Start()
    {
        if (IsActive || !Begin())
        {
            return;
        }

        _add(_handler);
    }

    protected override void Unsubscribe() => _remove(_handler);
}
