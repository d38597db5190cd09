using Engine.Hosting;
using Engine.Scenes;
using Mechanics.LoadingScreen;

namespace HoldThePost;

/// <summary>
/// The loading screen the program starts on only waits for the main menu, so its frames are not
/// held to the frame rate: they follow each other at once until the menu is live, and the frame
/// rate the game asked for applies from there.
/// </summary>
internal static class UncappedStart
{
    /// <summary>High enough that no frame waits for its turn.</summary>
    public const int START_FRAME_RATE = 10000;

    public static void Apply(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        int wanted = host.Time.TargetFrameRate;
        host.Time.TargetFrameRate = START_FRAME_RATE;
        host.Scenes.SceneLoaded += MenuIsLive;

        void MenuIsLive(Scene scene)
        {
            if (scene.Name != SceneLoader.MAIN_MENU_SCENE)
            {
                return;
            }

            host.Scenes.SceneLoaded -= MenuIsLive;

            // Unless something asked for another rate meanwhile.
            if (host.Time.TargetFrameRate == START_FRAME_RATE)
            {
                host.Time.TargetFrameRate = wanted;
            }
        }
    }
}
