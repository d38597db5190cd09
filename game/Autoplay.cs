using Engine.Hosting;
using Engine.Scenes;
using Mechanics.LoadingScreen;

namespace HoldThePost;

/// <summary>
/// Plays the way in by itself (--autoplay): presses play a moment after the main menu appears, so a
/// run with --frames and --screenshot ends in the battle.
/// </summary>
public sealed class Autoplay : IEngineSystem
{
    public const int MENU_FRAMES = 30;

    private readonly Host _host;
    private int _menuFrames = -1;

    public Autoplay(Host host)
    {
        _host = host;
        host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    void IEngineSystem.EndOfFrame()
    {
        if (_menuFrames < 0 || ++_menuFrames < MENU_FRAMES)
        {
            return;
        }

        _menuFrames = -1;
        if (_host.Scenes.ActiveScene?.Container?.TryResolve(out SceneLoader loader) == true)
        {
            loader.LoadGame();
        }
    }

    private void OnSceneLoaded(Scene scene) =>
        _menuFrames = scene.Name == SceneLoader.MAIN_MENU_SCENE ? 0 : -1;
}
