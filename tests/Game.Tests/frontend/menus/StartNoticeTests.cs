/*
 * Starts the game twice on one data directory, first with a start notice set on the menu builder
 * and then without, and checks that the notice appears in the first run only. The text is set on
 * the options before the run is created from them.
 */
using Engine.Hosting;
using Engine.UI;
using Game.Tests.scenes;
using HoldThePost.Scenes;
using Mechanics.LoadingScreen;

namespace Game.Tests.frontend.menus;

public class StartNoticeTests : FrontendTest
{
    [Fact]
    public void What_the_start_has_to_tell_the_player_stands_on_the_home_tab_and_nothing_otherwise()
    {
        string data = Directory.CreateTempSubdirectory("start-notice-").FullName;
        HostOptions options = GameScenes.CreateOptions();
        options.Scenes.OfType<MainMenuBuilder>().Single().StartNotice = "Your saved progress could not be read.";
        using (var run = new GameRun(options, data))
        {
            run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);

            var notice = run.Active.Find("StartNotice")!;
            Assert.True(notice.ActiveInHierarchy);
            // The parent ties the notice to the home tab's content, so it is hidden along with
            // that tab.
            Assert.Equal("MainContent", notice.Transform.Parent!.SceneObject.Name);
            Assert.Equal("Your saved progress could not be read.", notice.GetComponentInChildren<UiLabel>()!.Text);
        }

        // The same install (its key goes with the values the first run stored), without a notice.
        using (var plain = new GameRun(dataDirectory: data))
        {
            plain.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
            Assert.Null(plain.Active.Find("StartNotice"));
        }

        // Comes after both using blocks, when the runs working in this directory have been
        // disposed.
        Directory.Delete(data, recursive: true);
    }
}
