using System.Numerics;
using Engine.Scenes;
using Engine.Tweening;

namespace Audio;

/// <summary>
/// A little scale pulse each time an interface element appears: it swells by
/// <see cref="shakeValue"/> and settles back.
/// </summary>
public class AnimSound : SceneComponent
{
    private const float GROW_SECONDS = 0.25f;
    private const float SETTLE_SECONDS = 0.2f;

    /// <summary>Set while a pulse belongs to the current showing; cleared when the element is hidden.</summary>
    public bool OneTime;

    /// <summary>Scene data: how much the scale grows at the top of the pulse.</summary>
    public float shakeValue = 0.5f;

    private float _currentScale;
    private Tween? _tween;

    protected override void OnEnable()
    {
        _currentScale = Transform.LocalScale.X;
        if (OneTime)
        {
            return;
        }

        OneTime = true;
        _tween = Transform.GlideScale(Uniform(_currentScale + shakeValue), GROW_SECONDS)
            .Eased(Easing.InOutQuad)
            .WhenDone(Settle);
    }

    protected override void OnDisable()
    {
        OneTime = false;

        // Hidden mid-pulse: put the rest scale back, or the next showing would read the swollen
        // scale as its rest and the element would grow a little every time.
        if (_tween is { IsRunning: true })
        {
            _tween.Abort();
            Transform.LocalScale = Uniform(_currentScale);
        }

        _tween = null;
    }

    private static Vector3 Uniform(float scale) => new(scale, scale, scale);

    private void Settle() =>
        _tween = Transform.GlideScale(Uniform(_currentScale), SETTLE_SECONDS).Eased(Easing.InOutQuad);
}
