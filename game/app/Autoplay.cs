using Engine.Hosting;
using Engine.Scenes;
using Mechanics.Level;
using Mechanics.LoadingScreen;
using Mechanics.TimeScale;
using UI.Hints;

namespace HoldThePost;

/// <summary>
/// Plays the way in by itself (--autoplay): presses play a moment after the main menu appears, so a
/// run with --frames and --screenshot ends in the battle. A fast autoplay also turns the battle's
/// game speed up to its highest step, as a player in a hurry would.
/// </summary>
public sealed class Autoplay : IEngineSystem
{
    public const int MENU_FRAMES = 30;

    private readonly Host _host;
    private readonly bool _fast;
    private int _menuFrames = -1;

    public Autoplay(Host host, bool fast = false)
    {
        _host = host;
        _fast = fast;
        host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>The tally of the battle played last, once a battle has started.</summary>
    public RunTally? Tally { get; private set; }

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

    private void OnSceneLoaded(Scene scene)
    {
        _menuFrames = scene.Name == SceneLoader.MAIN_MENU_SCENE ? 0 : -1;
        if (scene.Name != SceneLoader.GAME_SCENE || scene.Container is not { } services)
        {
            return;
        }

        // Nobody reads the first battle's hint in a run that plays itself; it stays unseen for a player.
        scene.FindObjectOfType<FirstRunHint>()?.Skip();

        if (services.TryResolve(out RunTally tally))
        {
            Tally = tally;
        }

        if (_fast && services.TryResolve(out TimeScaleManager speed))
        {
            while (speed.GameSpeedMultiplier < speed.rangeGameSpeed.Y)
            {
                speed.IncreaseGameSpeed();
            }
        }
    }
}
