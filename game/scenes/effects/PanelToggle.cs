using Engine.Scenes;
using Engine.UI;

namespace HoldThePost.Scenes.Effects;

/// <summary>Shows and hides a panel with one button, while the battle goes on behind it; the panel's own close button hides it too.</summary>
public sealed class PanelToggle : SceneComponent
{
    public UiButton? button;
    public UiButton? closeButton;
    public SceneObject? panel;

    public void Toggle() => panel?.SetActive(!panel.ActiveSelf);

    public void Hide() => panel?.SetActive(false);

    protected override void Awake()
    {
        if (button is not null)
        {
            button.Clicked += Toggle;
        }

        if (closeButton is not null)
        {
            closeButton.Clicked += Hide;
        }
    }

    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.Clicked -= Toggle;
        }

        if (closeButton is not null)
        {
            closeButton.Clicked -= Hide;
        }
    }
}
