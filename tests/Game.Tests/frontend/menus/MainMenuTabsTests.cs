/*
 * Checks the main menu's tabs in a full game run, in a bare scene with a MainMenuController over
 * five hand-made tabs, and through scripted presses. The full-run tests find objects by an id plus
 * a suffix, such as ShopTab, ShopTabButton and ShopContent, so TabIds must match the names in the
 * menu scene.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.scenes;
using Game.Tests.Support;
using HoldThePost;
using Mechanics.LoadingScreen;
using UI.ContentButton;
using UI.MainMenu;

namespace Game.Tests.frontend.menus;

public class MainMenuTabsTests : FrontendTest
{
    private static readonly string[] TabIds = ["Shop", "Skills", "Main", "Upgrades", "Heroes"];

    [Fact]
    public void In_the_menu_each_tab_button_opens_its_tab_alone_with_its_content_panel_and_its_mark()
    {
        using var run = new GameRun();
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        Assert.Equal(["MainTab"], OpenTabs(run));

        // Main is open at the start and comes third in this order, so each tap moves to a tab that
        // is not yet open.
        foreach (string id in TabIds.Reverse())
        {
            run.Tap(id + "TabButton");

            Assert.Equal([id + "Tab"], OpenTabs(run));
            Assert.True(run.Active.Find(id + "Content")!.ActiveInHierarchy, $"{id}Content hidden");
            Assert.Equal([id + "TabButton"], TabIds.Where(t => Mark(run, t).ActiveSelf).Select(t => t + "TabButton"));
        }
    }

    [Fact]
    public void A_tab_press_shows_only_the_pressed_tab_s_camera()
    {
        var tabs = new ButtonContent[5];
        using HeadlessHost host = SceneHost.Start(scene =>
        {
            Canvas canvas = UiFactory.CreateCanvas(scene, "Canvas");
            for (int i = 0; i < tabs.Length; i++)
            {
                // Tabs 0, 2 and 4 get a camera while 1 and 3 have none, which covers both cases in
                // one menu.
                tabs[i] = new ButtonContent
                {
                    button = UiFactory.CreateButton(canvas.Transform, $"Button{i}", $"{i}", Color.White),
                    content = scene.CreateObject($"Content{i}"),
                    targetCamera = i % 2 == 0 ? scene.CreateObject($"Camera{i}").AddComponent<Camera>() : null,
                };
            }

            scene.CreateObject("Menu").AddComponent(new MainMenuController { shop = tabs[0], skills = tabs[1], main = tabs[2], upgrades = tabs[3], heroes = tabs[4] });
        });

        tabs[3].button!.Click();
        Assert.Equal([false, false, false, true, false], tabs.Select(t => t.Content!.ActiveSelf));
        // Tab 3 has no camera of its own, and pressing it still switches the other tabs' cameras
        // off.
        Assert.Equal([false, false, false], Cameras(tabs));

        tabs[2].button!.Click();
        Assert.Equal([false, false, true, false, false], tabs.Select(t => t.Content!.ActiveSelf));
        // Cameras skips tabs without one, so the three values stand for tabs 0, 2 and 4, and the
        // middle one is the pressed tab.
        Assert.Equal([false, true, false], Cameras(tabs));
    }

    [Fact]
    public void Pressing_by_name_from_the_command_line_reaches_a_tab_and_then_the_settings()
    {
        using var run = new GameRun();
        run.Host.AddSystem(new ScriptedPresses(run.Host, ["SkillsTabButton", "SettingsButton"]));

        Assert.True(run.Host.RunUntil(() => run.Active.Find("SettingsScreen") is { ActiveSelf: true }, maxSeconds: 5f));
        // Opening the settings leaves the tab chosen by the first press open.
        Assert.Equal(["SkillsTab"], OpenTabs(run));
    }

    private static string[] OpenTabs(GameRun run) =>
        [.. TabIds.Select(id => id + "Tab").Where(name => run.Active.Find(name)!.ActiveSelf)];

    /// <summary>
    /// Single throws unless the button has exactly one direct child named Selected.
    /// </summary>
    private static SceneObject Mark(GameRun run, string id) =>
        run.Active.Find(id + "TabButton")!.Transform.Children.Single(c => c.SceneObject.Name == "Selected").SceneObject;

    private static bool[] Cameras(ButtonContent[] tabs) =>
        [.. tabs.Where(t => t.targetCamera is not null).Select(t => t.targetCamera!.SceneObject.ActiveSelf)];
}
