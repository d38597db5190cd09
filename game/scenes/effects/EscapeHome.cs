using Engine.Input;
using Engine.Scenes;
using Engine.UI;

namespace HoldThePost.Scenes.Effects;

/// <summary>Gives the home tab's button the Esc key while another tab is open, so Esc goes back home from there.</summary>
public sealed class EscapeHome : SceneComponent
{
    public UiButton? button;

    /// <summary>Scene data: the home tab's content.</summary>
    public SceneObject? home;

    protected override void LateUpdate()
    {
        if (button is not null && home is not null)
        {
            button.Shortcut = home.ActiveSelf ? null : Key.Escape;
        }
    }
}
