using Engine.Scenes;
using Engine.UI;

namespace HoldThePost.Scenes.Effects;

/// <summary>Shows and hides a panel with one button, while the battle goes on behind it; its close button shows with it and hides it.</summary>
public sealed class PanelToggle : SceneComponent
{
    public UiButton? button;
    public UiButton? closeButton;
    public SceneObject? panel;

    public void Toggle() => Show(panel is not null && !panel.ActiveSelf);

    public void Hide() => Show(false);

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

    private void Show(bool shown)
    {
        panel?.SetActive(shown);
        closeButton?.SceneObject.SetActive(shown);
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
