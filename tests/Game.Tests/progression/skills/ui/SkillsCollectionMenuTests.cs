/*
 * Drives the skill collection menu through button clicks in a headless scene and checks both what
 * the views show and what the collection and gem bank hold afterwards. Each test calls Start,
 * which builds the scene with the menu switched off, lets the test arrange slots, then switches
 * the menu on and runs one frame. Start also fills the _menu field, so a test may touch it only
 * after that call. The gem bank is shared between the test and the scene, so spending in the menu
 * shows up in _gems.
 */
using Engine.Scenes;
using Engine.UI;
using Mechanics.Coins;
using UI.SkillsCollection;

namespace Game.Tests.Progression.Skills.UI;

public class SkillsCollectionMenuTests : EnvironmentTests
{
    private readonly GemBank _gems;
    private SkillsCollectionMenu _menu = null!;

    // Made here, after the base class has put the test's own preference store in place.
    public SkillsCollectionMenuTests() => _gems = TestBanks.Gems(200f);

    [Fact]
    public void The_menu_shows_every_open_slot_and_the_next_one_for_sale()
    {
        using CollectionScene scene = Start(slotPrices: [0, 50, 150, 300], before: s => s.Collection.UnlockSlot());
        // Two slots are open (the first from the start, the second through UnlockSlot), and the
        // 150 one is next for sale. The 300 slot stays hidden until that is bought.
        Assert.Equal(3, _menu.skillSlots.Count);
        Assert.Equal((true, "150"), (_menu.skillSlots[2].lockPanel!.ActiveSelf, _menu.skillSlots[2].unlockPriceText!.Text));
        Assert.Equal(PriceColors.Affordable, _menu.skillSlots[2].unlockPriceText!.Color);

        _menu.skillSlots[2].button!.Click();

        // 200 - 150 = 50, which also shows that the UnlockSlot call during set-up took no gems.
        Assert.Equal(50f, _gems.GetScore());
        Assert.Equal(4, _menu.skillSlots.Count);
        Assert.Equal(("need 300", PriceColors.Unaffordable), (_menu.skillSlots[3].unlockPriceText!.Text, _menu.skillSlots[3].unlockPriceText!.Color));
        _menu.skillSlots[3].button!.Click();
        Assert.Equal((50f, 4), (_gems.GetScore(), _menu.skillSlots.Count));
        // Buying rebuilds the slot views, so an old view awaiting destruction must already be
        // inactive or it would be drawn beside its replacement.
        Assert.All(_menu.slotsParent!.Children.Where(c => c.SceneObject.ActiveSelf), c => Assert.False(c.SceneObject.IsPendingDestroy));
    }

    [Fact]
    public void Unlocked_skills_go_into_slots_and_a_slot_click_takes_them_out_again()
    {
        using CollectionScene scene = Start(slotPrices: [0, 50]);

        _menu.skillItems[0].button!.Click();
        // The skill takes the first open slot; the slot stores the skill's id, and -1 stands for
        // empty.
        Assert.Equal(0, scene.Slot(0).SkillInSlotId);
        Assert.True(_menu.skillItems[0].checkmark!.ActiveSelf);
        Assert.True(_menu.skillSlots[0].skillPanel!.ActiveSelf);
        Assert.Equal(scene.Skill(0).SkillData.Icon.Color, _menu.skillSlots[0].skillImage!.Color);

        _menu.skillSlots[0].button!.Click();
        Assert.Equal(-1, scene.Slot(0).SkillInSlotId);
        Assert.False(_menu.skillItems[0].checkmark!.ActiveSelf);
        Assert.False(_menu.skillSlots[0].skillPanel!.ActiveSelf);

        // An empty open slot does nothing when clicked.
        UISkillSlot empty = _menu.skillSlots[0];
        empty.button!.Click();
        // The same view object is still in the list, so the click did not even trigger a rebuild.
        Assert.Same(empty, _menu.skillSlots[0]);
    }

    [Fact]
    public void Unlocking_without_the_gems_keeps_the_panel_open_and_spends_nothing()
    {
        // Set before the scene starts, so 15 is the score from the menu's first frame; the skill
        // costs 20.
        _gems.SetScore(15f);
        using CollectionScene scene = Start(slotPrices: [0]);
        UnlockSkillPanel panel = _menu.unlockSkillPanel!;

        _menu.skillItems[1].button!.Click();
        Assert.True(panel.IsShown);
        Assert.Equal(("Skill1", "need 20", PriceColors.Unaffordable), (panel.name_text!.Text, panel.priceText!.Text, panel.priceText.Color));

        panel.unlockButton!.Click();
        Assert.Equal((true, 15f, false), (panel.IsShown, _gems.GetScore(), scene.Collection.IsSkillUnlocked(scene.Skill(1))));

        panel.backButton!.Click();
        Assert.False(panel.IsShown);
        Assert.False(scene.Collection.IsSkillUnlocked(scene.Skill(1)));
    }

    [Fact]
    public void Opening_the_panel_twice_and_confirming_once_unlocks_the_skill_once()
    {
        using CollectionScene scene = Start(slotPrices: [0]);
        int unlocks = 0;
        scene.Collection.allSkills[2].OnSkillUnlocked += (_, _) => unlocks++;

        _menu.skillItems[2].button!.Click();
        _menu.skillItems[2].button!.Click();
        _menu.unlockSkillPanel!.unlockButton!.Click();
        // Called directly because the confirming click has already hidden the panel; a second
        // confirmation must neither raise the event nor spend again. One payment of 30 leaves 200
        // - 30 = 170.
        _menu.unlockSkillPanel.UnlockClick();

        Assert.Equal((1, 170f), (unlocks, _gems.GetScore()));
        Assert.False(_menu.skillItems[2].lockPanel!.ActiveSelf);
        Assert.False(_menu.unlockSkillPanel.IsShown);
    }

    [Fact]
    public void A_slotted_id_the_list_no_longer_has_shows_an_empty_slot()
    {
        using CollectionScene scene = Start(slotPrices: [0], before: s => s.Slot(0).SkillInSlotId = 9);

        // The scene has three skills, so id 9 matches none. The view treats the slot as empty, and
        // a click leaves the stored id as it was.
        Assert.False(_menu.skillSlots[0].skillPanel!.ActiveSelf);
        _menu.skillSlots[0].button!.Click();
        Assert.Equal(9, scene.Slot(0).SkillInSlotId);
    }

    private CollectionScene Start(int[] slotPrices, Action<CollectionScene>? before = null)
    {
        SceneObject? menuObject = null;
        var scene = new CollectionScene(3, slotPrices, (s, fixture) =>
        {
            s.CreateObject("Gems").AddComponent(new BindInstance<GemBank>(_gems));
            Canvas canvas = UiFactory.CreateCanvas(s, "Canvas");
            _menu = SkillsScreens.CollectionMenu(canvas.Transform);
            menuObject = _menu.SceneObject;
            // Kept inactive until the before callback has run, so the menu first wakes with the
            // slots already arranged.
            menuObject.SetActive(false);
        });
        before?.Invoke(scene);
        menuObject!.SetActive(true);
        scene.Host.Step();
        return scene;
    }
}
