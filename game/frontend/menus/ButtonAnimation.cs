using Engine.Scenes;
using Engine.Timing;
using UI.ContentButton;

namespace UI;

/// <summary>
/// Animates the category panels of a <see cref="TypeButton"/>: pressing a closed category plays
/// "Open"; pressing the open one plays "Close", keeps it visible while the close plays and hides it
/// afterwards. Presses during an animation's delay change the content but play nothing.
/// </summary>
public class ButtonAnimation : SceneComponent
{
    public const string TRIGGER_NAME_OPEN = "Open";
    public const string TRIGGER_NAME_CLOSE = "Close";

    public TypeButton? typeButton;

    /// <summary>The panel's animator; may be empty.</summary>
    public IPanelAnimator? animator;

    /// <summary>Seconds of game time the close animation takes.</summary>
    public float delayToClose;

    /// <summary>Seconds of game time the open animation takes.</summary>
    public float delayToOpen;

    public bool canClick = true;

    private ButtonContent? _closing;

    public void ClickButton(ButtonContent buttonContent)
    {
        ArgumentNullException.ThrowIfNull(buttonContent);
        if (!canClick)
        {
            return;
        }

        canClick = false;
        if (buttonContent.Content is { ActiveSelf: true })
        {
            animator?.SetTrigger(TRIGGER_NAME_CLOSE);
            animator?.ResetTrigger(TRIGGER_NAME_OPEN);
            _closing = buttonContent;
            StartSequence(Close(buttonContent));
        }
        else
        {
            animator?.SetTrigger(TRIGGER_NAME_OPEN);
            animator?.ResetTrigger(TRIGGER_NAME_CLOSE);
            StartSequence(Open());
        }
    }

    protected override void Awake()
    {
        if (typeButton is not null)
        {
            typeButton.OnClick += ClickButton;
        }
    }

    // Hiding this object ends the wait early; without this the categories would never animate
    // again, and a closing panel would stay open.
    protected override void OnDisable()
    {
        _closing?.Deactivate();
        _closing = null;
        canClick = true;
    }

    protected override void OnDestroy()
    {
        if (typeButton is not null)
        {
            typeButton.OnClick -= ClickButton;
        }
    }

    private IEnumerator<Wait> Close(ButtonContent buttonContent)
    {
        yield return Wait.Seconds(delayToClose);
        buttonContent.Deactivate();
        _closing = null;
        canClick = true;
    }

    private IEnumerator<Wait> Open()
    {
        yield return Wait.Seconds(delayToOpen);
        canClick = true;
    }
}
