using Engine.Scenes;
using Engine.UI;

namespace Settings;

/// <summary>Opens the settings screen from its button and closes it from the screen's own.</summary>
public class SettingsOpener : SceneComponent
{
    public UiButton? openButton;
    public UiButton? closeButton;
    public SceneObject? screen;

    public void Open() => screen?.SetActive(true);

    public void Close() => screen?.SetActive(false);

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
}
