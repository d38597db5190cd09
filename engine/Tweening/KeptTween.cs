using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>
/// A tween of any value that can be read, written and interpolated. The usual ones are started
/// once, as they are made; a component may also keep one and start it again for each use (a coin's
/// flight to the hero, a counter's swell): made and configured once, with its easing, delay, clock
/// and completion actions, then started with a target and a duration as often as needed. After the
/// first start, starting it again allocates nothing. Starting it while it runs starts it over from
/// where the value is. It does nothing until started.
/// </summary>
public sealed class KeptTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private T _from = default!;
    private T _to = default!;

    internal KeptTween(SceneObject owner, Func<T> get, Action<T> set, Func<T, T, float, T> lerp)
        : base(owner, 0f)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _lerp = lerp;
        Abort();
    }

    /// <summary>Starts (or starts over) the glide to <paramref name="to"/> over <paramref name="seconds"/>; it moves from the next frame.</summary>
    public KeptTween<T> Start(T to, float seconds)
    {
        Restart(seconds);
        _to = to;
        Tweens.Run(this);
        return this;
    }

    private protected override void Begin() => _from = _get();

    private protected override void Apply(float eased) => _set(_lerp(_from, _to, eased));
}
