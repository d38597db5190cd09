using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace UI;

/// <summary>
/// The look of an on/off switch: the handle slides to the mirrored side and the background and
/// handle take their active colours when on. Runs on real time, so it moves in a paused game too.
/// </summary>
public class SwitchToggle : SceneComponent
{
    private const float HANDLE_SECONDS = 0.4f;
    private const float BACKGROUND_SECONDS = 0.6f;

    /// <summary>Scene data: the handle, placed where it sits while off.</summary>
    public UiRect? uiHandleRect;

    public Color backgroundActiveColor;
    public Color handleActiveColor;

    private UiImage? backgroundImage;
    private UiImage? handleImage;
    private Color backgroundDefaultColor;
    private Color handleDefaultColor;
    private UiToggle? toggle;
    private Vector2 handlePosition;
    private int _createdOnFrame = -1;
    private readonly Tween?[] _tweens = new Tween?[3];

    public void OnSwitch(bool on)
    {
        if (uiHandleRect is null)
        {
            return;
        }

        // The position a switch is restored to when its screen opens is shown at once: only a
        // change by the player slides.
        if (Time.FrameCount == _createdOnFrame)
        {
            Show(on);
            return;
        }

        StopSliding();
        _tweens[0] = uiHandleRect.GlideAnchoredPosition(HandleTarget(on), HANDLE_SECONDS).Eased(Easing.InOutBack).OnRealTime();
        _tweens[1] = backgroundImage?.GlideColor(on ? backgroundActiveColor : backgroundDefaultColor, BACKGROUND_SECONDS).OnRealTime();
        _tweens[2] = handleImage?.GlideColor(on ? handleActiveColor : handleDefaultColor, HANDLE_SECONDS).OnRealTime();
    }

    /// <summary>Shows the switch's position and colours at once, without sliding (after its colours changed).</summary>
    public void ShowNow()
    {
        if (toggle is not null && uiHandleRect is not null)
        {
            Show(toggle.IsOn);
        }
    }

    protected override void Awake()
    {
        toggle = GetComponent<UiToggle>();
        if (toggle is null || uiHandleRect is null)
        {
            return;
        }

        _createdOnFrame = Time.FrameCount;
        handlePosition = uiHandleRect.AnchoredPosition;
        backgroundImage = uiHandleRect.Transform.Parent?.SceneObject.GetComponent<UiImage>();
        handleImage = uiHandleRect.SceneObject.GetComponent<UiImage>();
        backgroundDefaultColor = backgroundImage?.Color ?? default;
        handleDefaultColor = handleImage?.Color ?? default;
        toggle.ValueChanged += OnSwitch;
        if (toggle.IsOn)
        {
            OnSwitch(true);
        }
    }

    protected override void OnDestroy()
    {
        if (toggle is not null)
        {
            toggle.ValueChanged -= OnSwitch;
        }
    }

    private void StopSliding()
    {
        foreach (Tween? running in _tweens)
        {
            running?.Abort();
        }
    }

    private Vector2 HandleTarget(bool on) => on ? -handlePosition : handlePosition;

    private void Show(bool on)
    {
        StopSliding();
        uiHandleRect!.AnchoredPosition = HandleTarget(on);
        if (backgroundImage is not null)
        {
            backgroundImage.Color = on ? backgroundActiveColor : backgroundDefaultColor;
        }

        if (handleImage is not null)
        {
            handleImage.Color = on ? handleActiveColor : handleDefaultColor;
        }
    }
}
