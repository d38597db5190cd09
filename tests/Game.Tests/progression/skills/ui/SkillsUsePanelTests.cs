/*
 * Checks the in-run skill panel: which buttons it makes, how their bars follow a skill's active
 * time and cooldown, and how it clears up when the run ends. Start builds the scene with a game
 * manager and the panel, fills the slots, then runs the first frame, when the panel creates its
 * buttons. The tests then move time on through the host and read the bars and skills.
 */
using Engine.Input;
using Engine.UI;
using GameManagement;
using GameManagement.GameManagerV1;
using Mechanics.Skills;
using UI.SkillsCollection;

namespace Game.Tests.Progression.Skills.UI;

public class SkillsUsePanelTests : EnvironmentTests
{
    private SkillsUsePanel _panel = null!;
    private GameManager _manager = null!;

    /// <summary>
    /// Subscribers on the game manager's base class are static and outlive a scene, so those left
    /// by an earlier test are dropped first.
    /// </summary>
    public SkillsUsePanelTests() => GameManagerBase.ClearSubscribers();

    [Fact]
    public void The_panel_makes_one_button_per_filled_open_slot_at_the_first_frame()
    {
        using CollectionScene scene = Start(s =>
        {
            s.Collection.UnlockSlot();
            s.Collection.SetSkillInSlot(s.Skill(2), 0);
            s.Collection.SetSkillInSlot(s.Skill(0), 1);
            // Written straight into a slot that is still locked, so Skill(1) must get no button
            // although the slot holds an id.
            s.Slot(2).SkillInSlotId = 1;
        });

        Assert.Equal([scene.Skill(2), scene.Skill(0)], _panel.skillUseItems.Select(i => i.Skill));
        Assert.All(_panel.skillUseItems, i => Assert.Equal(0f, i.durationSlider!.Value));
    }

    [Fact]
    public void The_bar_fills_over_the_active_time_and_drains_over_the_cooldown_and_presses_in_between_do_nothing()
    {
        using CollectionScene scene = Start(s => s.Collection.SetSkillInSlot(s.Skill(0), 0));
        SkillUseItem item = _panel.skillUseItems[0];
        Skill skill = scene.Skill(0);
        (skill.SkillData.Duration, skill.SkillData.Cooldown) = (2f, 4f);
        int activations = 0;
        skill.OnActivated += (_, _) => activations++;

        // With 2 seconds active and 4 of cooldown, the bar reads 1/2 = 0.5 after one second and 1
        // after two, then 1 - 2/4 = 0.5 two seconds into the cooldown. The tolerance allows for
        // whole frames.
        item.button!.Click();
        Assert.Equal(_panel.ActiveSliderColor, item.sliderFillImage!.Color);
        scene.Host.RunFor(1f);
        Assert.Equal(0.5f, item.durationSlider!.Value, 0.02f);
        item.button.Click();
        scene.Host.RunFor(1f);
        Assert.Equal((1f, true), (item.durationSlider.Value, skill.IsOnCooldown));
        Assert.Equal(_panel.CooldownSliderColor, item.sliderFillImage.Color);

        scene.Host.RunFor(2f);
        Assert.Equal(0.5f, item.durationSlider.Value, 0.02f);
        // Pressed during the cooldown, as the earlier click was during the active time;
        // activations staying at 1 shows that both were ignored.
        scene.Host.Input.PressKey(Key.One);
        scene.Host.Step();
        scene.Host.RunFor(2.1f);
        Assert.Equal((0f, 1), (item.durationSlider.Value, activations));
    }

    [Fact]
    public void Number_keys_fire_the_slots_in_order()
    {
        using CollectionScene scene = Start(s =>
        {
            s.Collection.UnlockSlot();
            s.Collection.SetSkillInSlot(s.Skill(0), 0);
            s.Collection.SetSkillInSlot(s.Skill(1), 1);
        });

        scene.Host.Input.PressKey(Key.Two);
        scene.Host.Step();

        Assert.Equal((false, true), (scene.Skill(0).IsActive, scene.Skill(1).IsActive));
    }

    [Fact]
    public void The_end_of_the_run_takes_the_buttons_down_and_later_skill_events_leave_them_alone()
    {
        using CollectionScene scene = Start(s => s.Collection.SetSkillInSlot(s.Skill(0), 0));
        SkillUseItem item = _panel.skillUseItems[0];
        scene.Skill(0).Activate();

        _manager.LevelCompleted();
        // The buttons are checked after a frame has passed, which lets their destruction complete.
        scene.Host.Step();
        Assert.Empty(_panel.skillUseItems);
        Assert.True(item.SceneObject.IsDestroyed);

        // Long enough for the skill to end and cool down with its button gone. The second
        // LevelCompleted has no assertion: it passes by not throwing.
        scene.Host.RunFor(5f);
        Assert.True(scene.Skill(0).CanBeActivated);
        _manager.LevelCompleted();
    }

    private CollectionScene Start(Action<CollectionScene> slots)
    {
        var scene = new CollectionScene(3, [0, 50, 150], (s, fixture) =>
        {
            _manager = s.CreateObject("GameManager").AddComponent<GameManager>();
            Canvas canvas = UiFactory.CreateCanvas(s, "Canvas");
            _panel = SkillsScreens.UsePanel(canvas.Transform);
        });
        // The number keys are the buttons' shortcuts, which the UI routes.
        scene.Host.AddSystem(new UiSystem(scene.Host));
        // The slots must be filled before the first Step, because the panel reads them then.
        slots(scene);
        scene.Host.Step();
        return scene;
    }
}
