using Engine.Scenes;

namespace UI.MainMenu;

/// <summary>Shows a tab button's "selected" mark while the tab's content is open, however it was opened.</summary>
public class TabMarker : SceneComponent
{
    /// <summary>Scene data: the tab's content.</summary>
    public SceneObject? content;

    /// <summary>Scene data: the mark on the tab button.</summary>
    public SceneObject? marker;

    protected override void LateUpdate()
    {
        if (content is null || marker is null)
        {
            return;
        }

        bool open = content.ActiveSelf;
        if (marker.ActiveSelf != open)
        {
            marker.SetActive(open);
        }
    }
}
