/*
 * Breaks a scene's setup on purpose and checks that the resulting error names the scene and the
 * type at fault. Both tests hand RunWith a change, which it attaches to the chosen scene's builder
 * through Altered before playing from the start into battle. The InvalidOperationException raised
 * along the way travels out through RunWith to Assert.Throws.
 */
using Engine.Scenes;
using Engine.UI;
using Game.Tests.flow;
using GameManagement;
using HoldThePost.Scenes;
using Mechanics.LoadingScreen;
using Settings;

namespace Game.Tests.scenes;

public class SceneSetupErrorTests : FlowTest
{
    [Fact]
    public void A_pause_menu_put_in_the_main_menu_names_the_missing_game_speed_manager_and_the_scene()
    {
        // The pause menu is placed on a canvas of its own in the main menu, where no
        // TimeScaleManager is bound for its controller.
        var error = Assert.Throws<InvalidOperationException>(() => RunWith(SceneLoader.MAIN_MENU_SCENE, scene =>
            BattleScreens.PauseMenu(UiFactory.CreateCanvas(scene, "StrayCanvas"), BattleKeys.Load(scene.Host.Preferences), out _)));

        Assert.Contains("Scene 'MainMenu'", error.Message);
        Assert.Contains("nothing is bound to TimeScaleManager", error.Message);
        Assert.Contains("PauseMenuController", error.Message);
    }

    [Fact]
    public void A_second_game_manager_installer_in_the_battle_names_the_type_bound_twice_and_the_scene()
    {
        var error = Assert.Throws<InvalidOperationException>(() => RunWith(SceneLoader.GAME_SCENE, scene =>
        {
            // The second installer is given the scene's existing manager, so the clash comes from
            // binding the type twice and not from a missing reference.
            GameManager manager = scene.Find("GameManager")!.GetComponent<GameManager>()!;
            scene.CreateObject("MoreInstallers").AddComponent(new GameManagerInstaller { gameManager = manager });
        }));

        Assert.Contains("Scene 'Game'", error.Message);
        Assert.Contains("GameManager is bound twice", error.Message);
    }

    /// <summary>Plays from the start into <paramref name="sceneName"/>, whose real build is followed by <paramref name="change"/>.</summary>
    private static void RunWith(string sceneName, Action<Scene> change)
    {
        var options = GameScenes.CreateOptions();
        // The name must match a registered scene; otherwise the index is -1 and the next line
        // throws a different exception from the one expected.
        int index = options.Scenes.FindIndex(b => b.Name == sceneName);
        options.Scenes[index] = new Altered(options.Scenes[index], change);
        using var run = new GameRun(options);
        run.PlayIntoBattle();
    }

    /// <summary>
    /// Wraps a real builder under the same name, so loading by scene name still finds it.
    /// </summary>
    private sealed class Altered(SceneBuilder real, Action<Scene> change) : SceneBuilder
    {
        public override string Name => real.Name;

        public override IEnumerable<float> Build(Scene scene)
        {
            foreach (float progress in real.Build(scene))
            {
                yield return progress;
            }

            // Runs only after the real build has been enumerated to its end, so the change can
            // find objects such as GameManager that the build created.
            change(scene);
        }
    }
}
