/*
 * Fixes its target at construction and supplies the two steps the base class drives: Begin once,
 * before the first Apply, then Apply on each advance.
 */
using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>A tween of any value that can be read, written and interpolated.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _to;
    private T _from = default!;

    public ValueTween(SceneObject owner, float duration, Func<T> get, Action<T> set, Func<T, T, float, T> lerp, T to)
        : base(owner, duration)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _lerp = lerp;
        _to = to;
    }

    private protected override void Begin() => _from = _get();

    /// <summary>
    /// Back easings pass values outside 0..1, so the interpolator must extrapolate for their
    /// overshoot to show.
    /// </summary>
    private protected override void Apply(float eased) => _set(_lerp(_from, _to, eased));
}
