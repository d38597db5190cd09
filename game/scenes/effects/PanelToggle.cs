using Engine.Scenes;
using Engine.UI;

namespace HoldThePost.Scenes.Effects;

/// <summary>Shows and hides a panel with one button, while the battle goes on behind it.</summary>
public sealed class PanelToggle : SceneComponent
{
    public UiButton? button;
    public SceneObject? panel;

    public void Toggle() => panel?.SetActive(!panel.ActiveSelf);

    protected override void Awake()
    {
        if (button is not null)
        {
            button.Clicked += Toggle;
        }
    }

    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.Clicked -= Toggle;
        }
    }
}
