using Engine.Scenes;
using Engine.UI;

namespace Mechanics.TimeScale.UI.PauseMenu;

/// <summary>The battle's pause button: shows the pause menu (which freezes the game as it opens).</summary>
public class PauseMenuOpener : SceneComponent
{
    public UiButton? pauseButton;
    public PauseMenuController? pauseMenu;

    public void Open() => pauseMenu?.SceneObject.SetActive(true);

    protected override void Awake()
    {
        if (pauseButton is not null)
        {
            pauseButton.Clicked += Open;
        }
    }
}
