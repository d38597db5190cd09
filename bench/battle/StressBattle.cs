using Engine.Hosting;
using Engine.Storage;
using HoldThePost.Scenes;
using HoldThePost.Measuring;
using Mechanics.LoadingScreen;

namespace Bench.Battle;

/// <summary>The real battle scene in its stress form, headless, with an empty preference store.</summary>
internal static class StressBattle
{
    /// <summary>Starts the battle with <paramref name="crowd"/> enemies kept in play; the caller disposes the host.</summary>
    public static HeadlessHost Start(int crowd, int seed, out StressCrowd stress)
    {
        var host = new HeadlessHost(GameScenes.CreateOptions(seed: seed, stressEnemies: crowd));
        GameScenes.AddSystems(host);
        host.Scenes.LoadSceneNow(SceneLoader.GAME_SCENE);
        stress = host.Scenes.ActiveScene!.FindObjectOfType<StressCrowd>()!;
        return host;
    }
}
