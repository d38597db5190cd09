using Engine.Scenes;
using Engine.UI;

namespace Settings;

/// <summary>
/// Opens the settings screen from its button and closes it from the screen's own. While it is
/// open the screen behind takes no presses, so its shortcut keys (Enter to play) wait too.
/// </summary>
public class SettingsOpener : SceneComponent
{
    public UiButton? openButton;
    public UiButton? closeButton;
    public SceneObject? screen;

    /// <summary>Scene data: the screen the settings open over; may be empty.</summary>
    public UiGroup? behind;

    public void Open() => Show(true);

    public void Close() => Show(false);

    protected override void Awake()
    {
        if (openButton is not null)
        {
            openButton.Clicked += Open;
        }

        if (closeButton is not null)
        {
            closeButton.Clicked += Close;
        }
    }

    private void Show(bool open)
    {
        screen?.SetActive(open);
        if (behind is not null)
        {
            behind.Interactable = !open;
        }
    }
}
