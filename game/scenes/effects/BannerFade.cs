using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace HoldThePost.Scenes.Effects;

/// <summary>
/// Shows a banner while its animator plays the shown state: it fades in quickly, holds, and fades
/// out at the end; in any other state it is invisible.
/// </summary>
public sealed class BannerFade : SceneComponent
{
    public const string SHOWN_STATE = "Shown";
    public const float FADE_IN = 0.12f;
    public const float FADE_OUT = 0.3f;

    public Animator? animator;
    public UiLabel? label;

    private Color _color;

    protected override void Awake() => _color = label?.Color ?? Color.White;

    protected override void LateUpdate()
    {
        if (animator is null || label is null)
        {
            return;
        }

        animator.Advance();
        float alpha = 0f;
        if (animator.IsInState(SHOWN_STATE))
        {
            float t = animator.NormalizedTime;
            alpha = t < FADE_IN ? t / FADE_IN : t > 1f - FADE_OUT ? (1f - t) / FADE_OUT : 1f;
        }

        label.Color = _color.WithAlpha(alpha * _color.Alpha);
    }
}
