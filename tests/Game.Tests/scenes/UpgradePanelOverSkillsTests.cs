using Engine.Scenes;
using Engine.UI;
using Game.Tests.flow;
using HoldThePost.Scenes;
using Mechanics.LoadingScreen;
using Mechanics.Skills;
using Settings;
using UI.SkillsCollection;

namespace Game.Tests.scenes;

/// <summary>The battle's upgrade panel, opened over the row of skill buttons it reaches down to.</summary>
public sealed class UpgradePanelOverSkillsTests : FlowTest
{
    // At 150% the panel, one column of rows, reaches down over the row; at the smaller sizes it ends above it.
    [Fact]
    public void The_open_panel_is_drawn_over_the_skill_buttons_and_takes_the_taps_there()
    {
        const int percent = 150;
        var store = new Engine.Storage.MemoryPreferenceStore();
        store.SetInt(AccessibilitySettings.UI_SCALE + "/" + AccessibilitySettings.UI_SCALE, percent);
        using var run = new GameRun(preferences: store);
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        ModalScreenTests.SlotFourSkills(run);
        run.Tap("PlayButton");
        run.RunUntilIn(SceneLoader.GAME_SCENE);
        run.Tap(BattleProgression.UPGRADES_BUTTON);
        run.Host.Step();

        SceneObject panel = run.Active.Find(BattleProgression.UPGRADES_PANEL)!;
        Assert.True(panel.ActiveInHierarchy);
        List<UiDrawItem> order = [.. run.Ui().DrawList];
        int panelAt = order.FindIndex(item => item.Graphic.SceneObject == panel);
        Engine.Geometry.Rect area = order[panelAt].ScreenRect;
        SkillUseItem[] covered = [.. run.Active.FindObjectsOfType<SkillUseItem>().Where(item => item.SceneObject.GetComponent<UiRect>()!.ScreenRect.Intersect(area) is { Width: > 1f, Height: > 1f })];
        Assert.NotEmpty(covered);
        foreach (SkillUseItem item in covered)
        {
            Assert.All(order.Where(drawn => IsUnder(drawn.Graphic.Transform, item.Transform)), drawn => Assert.True(order.IndexOf(drawn) < panelAt, $"{drawn.Graphic.SceneObject.Name} of a skill button is drawn over the upgrade panel"));
        }

        // A tap where a skill button lies under the panel is the panel's, not the skill's.
        run.Tap(covered[0].SceneObject);
        Assert.DoesNotContain(run.Active.FindObjectsOfType<Skill>(), skill => skill.IsActive);
    }

    private static bool IsUnder(Transform node, Transform ancestor)
    {
        for (Transform? t = node; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
