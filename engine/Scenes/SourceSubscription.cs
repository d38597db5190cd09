namespace Engine.Scenes;

/// <summary>
/// A component's subscription to an event of an object. <typeparamref name="THandler"/> is what
/// <c>add</c> and <c>remove</c> receive: usually the handler delegate, made once and kept here.
/// Pass static lambdas (<c>static (bank, h) => bank.OnScoreChanged += h</c>) so nothing is captured.
/// </summary>
public sealed class Subscription<TSource, THandler> : Subscription
    where TSource : class
    where THandler : class
{
    private readonly THandler _handler;
    private readonly Action<TSource, THandler> _add;
    private readonly Action<TSource, THandler> _remove;

    public Subscription(SceneComponent owner, THandler handler, Action<TSource, THandler> add, Action<TSource, THandler> remove, Until until)
        : base(owner, until)
    {
        _handler = handler ?? throw new ArgumentNullException(nameof(handler));
        _add = add ?? throw new ArgumentNullException(nameof(add));
        _remove = remove ?? throw new ArgumentNullException(nameof(remove));
    }

    /// <summary>The object listened to while active.</summary>
    public TSource? Source { get; private set; }

    /// <summary>
    /// Listens to <paramref name="source"/>, leaving the object listened to before; listening to
    /// the same object again, or to nothing, subscribes nothing more.
    /// </summary>
    public void To(TSource? source)
    {
        if (IsActive && ReferenceEquals(Source, source))
        {
            return;
        }

        End();
        if (source is null || !Begin())
        {
            return;
        }

        Source = source;
        _add(source, _handler);
    }

    protected override void Unsubscribe()
    {
        TSource source = Source!;
        Source = null;
        _remove(source, _handler);
    }
}
