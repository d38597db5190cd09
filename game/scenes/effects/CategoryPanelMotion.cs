using System.Numerics;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using UI;

namespace HoldThePost.Scenes.Effects;

/// <summary>
/// The open and close of a category panel: "Open" fades it in while it grows to full size, "Close"
/// fades it out while its buttons wait to hide it. A close comes back to rest a frame after it
/// ends, when the closed content is already hidden, so a category opened during the close is not
/// left faded. Scaled time, like the buttons' waits.
/// </summary>
public sealed class CategoryPanelMotion : SceneComponent, IPanelAnimator
{
    public const float START_SCALE = 0.94f;
    public const float CLOSED_ALPHA = 0.2f;

    public UiGroup? group;
    public float openSeconds = 0.2f;
    public float closeSeconds = 0.2f;

    private Tween? _fade;
    private Tween? _grow;

    public void SetTrigger(string trigger)
    {
        if (group is null)
        {
            return;
        }

        Stop();
        if (trigger == ButtonAnimation.TRIGGER_NAME_OPEN)
        {
            group.Alpha = 0f;
            Transform.LocalScale = new Vector3(START_SCALE, START_SCALE, 1f);
            _fade = group.GlideAlpha(1f, openSeconds);
            _grow = Transform.GlideScale(Vector3.One, openSeconds);
        }
        else if (trigger == ButtonAnimation.TRIGGER_NAME_CLOSE)
        {
            _fade = group.GlideAlpha(CLOSED_ALPHA, closeSeconds).Eased(Easing.Linear).WhenDone(() => StartSequence(RestAfterAFrame()));
        }
    }

    // Triggers are taken as they are set; none waits to be withdrawn.
    public void ResetTrigger(string trigger)
    {
    }

    protected override void OnDisable()
    {
        Stop();
        Rest();
    }

    private IEnumerator<Wait> RestAfterAFrame()
    {
        yield return Wait.Frame;
        Rest();
    }

    private void Stop()
    {
        StopAllSequences();
        _fade?.Abort();
        _grow?.Abort();
    }

    private void Rest()
    {
        if (group is not null)
        {
            group.Alpha = 1f;
        }

        Transform.LocalScale = Vector3.One;
    }
}
