/*
 * Hooks the play button's click to the scene loader's LoadGame once, in Awake, so Construct must
 * supply the loader before then or the button stays unconnected.
 */
using Engine.Scenes;
using Engine.UI;
using Mechanics.LoadingScreen;

namespace UI.MainMenu.PlayScreen;

/// <summary>The main menu's play button: it starts a battle.</summary>
public class PlayScreenController : SceneComponent
{
    public UiButton? playGameButton;

    private SceneLoader? _loadingScene;

    protected override void Awake()
    {
        if (playGameButton is not null && _loadingScene is not null)
        {
            playGameButton.Clicked += _loadingScene.LoadGame;
        }
    }

    private void Construct(SceneLoader loadingScene) => _loadingScene = loadingScene;
}
