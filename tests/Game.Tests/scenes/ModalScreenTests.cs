/*
 * Opens a modal screen over a running game and checks that keys and taps leave the game below
 * unchanged. The two theories build a GameRun, collect the controls that will be covered, then
 * call an opener, which asserts that its screen is up and returns the keys that screen may act on.
 * AssertNothingActsUnder takes those keys, the covered controls and a snapshot function, Battle or
 * Menu, and compares snapshot text before and after each input. The order matters: controls are
 * collected before the screen opens, and the first snapshot is taken after it.
 */
using System.Globalization;
using Ads;
using Engine.Input;
using Engine.Platform.Ads;
using Engine.Platform.Purchases;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.flow;
using GameManagement;
using HoldThePost.Scenes;
using Mechanics.LoadingScreen;
using Mechanics.Skills;
using Mechanics.TimeScale;
using Networking.IAPs;
using Player.Selectors;
using UI.SkillsCollection;

namespace Game.Tests.scenes;

/// <summary>
/// While a modal screen is up, in the real battle and the real menu, no shortcut key and no press
/// reaches what lies under it; only the screen's own keys act.
/// </summary>
public sealed class ModalScreenTests : FlowTest
{
    /// <summary>
    /// The pool of keys tried under a screen. With Enter, Space and the screen's own keys removed,
    /// the pause menu, which owns Escape, is tested with 12 of these 15.
    /// </summary>
    private static readonly Key[] Shortcuts =
        [Key.Escape, Key.Plus, Key.Minus, Key.One, Key.Two, Key.Three, Key.Four, Key.U, Key.Enter, Key.Left, Key.Right, Key.Up, Key.Down, Key.Space, Key.Tab];

    // Enter and Space press the screen's own focused control, whatever the screen.
    private static readonly Key[] PressFocused = [Key.Enter, Key.Space];

    /// <summary>
    /// Each name selects a case in the theory's switch. The last one, "purchase dialog", is handled
    /// by the default arm, so a new name needs its own arm or it would open the purchase dialog
    /// instead.
    /// </summary>
    public static TheoryData<string> BattleModals => ["pause menu", "death screen", "ad", "purchase dialog"];

    /// <summary>
    /// Pairs of a screen and the tab that is open beneath it. "unlock confirmation" is paired with
    /// Skills because its opener taps a locked skill in that tab's collection.
    /// </summary>
    public static TheoryData<string, string> MenuModals => new()
    {
        { "settings", "Main" },
        { "settings", "Heroes" },
        { "ad", "Main" },
        { "ad", "Heroes" },
        { "purchase dialog", "Main" },
        { "purchase dialog", "Heroes" },
        { "unlock confirmation", "Skills" },
    };

    [Theory]
    [MemberData(nameof(BattleModals))]
    public void Under_a_modal_screen_the_battle_takes_no_key_and_no_press(string modal)
    {
        using var run = new GameRun();
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        SlotFourSkills(run);
        run.Tap("PlayButton");
        run.RunUntilIn(SceneLoader.GAME_SCENE);
        // Four skill buttons must exist, or the keys One to Four would have nothing to trigger and
        // their silence would prove nothing.
        Assert.Equal(4, run.Active.FindObjectOfType<SkillsUsePanel>()!.skillUseItems.Count);

        // Controls under the screen, found while they are still shown.
        SceneObject[] under =
        [
            run.Active.Find("FasterButton")!, run.Active.Find("SlowerButton")!, run.Active.Find("PauseButton")!,
            run.Active.Find(BattleProgression.UPGRADES_BUTTON)!, run.Active.FindObjectOfType<SkillUseItem>()!.SceneObject,
        ];
        Key[] own = modal switch
        {
            "pause menu" => OpenPauseMenu(run),
            "death screen" => OpenDeathScreen(run),
            "ad" => ShowAd(run),
            _ => OpenPurchaseDialog(run),
        };

        AssertNothingActsUnder(run, own, under, Battle);
    }

    [Theory]
    [MemberData(nameof(MenuModals))]
    public void Under_a_modal_screen_the_menu_takes_no_key_and_no_press(string modal, string tab)
    {
        using var run = new GameRun();
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        run.Tap(tab + "TabButton");
        // Only controls showing on the chosen tab are kept, since a hidden one could not be tapped
        // even without the screen. The list is filled here, before the opener runs, so the screen
        // cannot affect which are chosen.
        SceneObject[] under =
        [
            .. new[] { "ShopTabButton", "HeroesTabButton", "SettingsButton", "PlayButton", "NextCharacter" }
                .Select(name => run.Active.Find(name)!)
                .Where(o => o.ActiveInHierarchy),
        ];
        Key[] own = modal switch
        {
            "settings" => OpenSettings(run),
            "ad" => ShowAd(run),
            "purchase dialog" => OpenPurchaseDialog(run),
            _ => OpenUnlockConfirmation(run),
        };

        AssertNothingActsUnder(run, own, under, Menu);
    }

    [Fact]
    public void The_topmost_screen_keeps_its_own_keys_esc_resumes_the_battle_at_its_chosen_speed()
    {
        using var run = new GameRun();
        run.PlayIntoBattle();
        run.Press(Key.Plus);
        // Pausing comes between two presses of Plus. The first sets the speed to x2, and the
        // second lands while the menu is open and must neither restart time nor alter the speed
        // that comes back.
        run.Press(Key.Escape);
        run.Press(Key.Plus);
        Assert.Equal(0f, run.Host.Time.TimeScale);

        run.Press(Key.Escape);
        Assert.False(run.Active.Find("PauseMenu")!.ActiveSelf);
        // A value of 2 shows that resuming restores the speed chosen before the pause rather than
        // the default of 1.
        Assert.Equal(2f, run.Host.Time.TimeScale);
    }

    /// <summary>Presses every shortcut but the screen's own, then taps each control under it; fails naming whatever reached the state below.</summary>
    private static void AssertNothingActsUnder(GameRun run, Key[] own, SceneObject[] under, Func<GameRun, string> state)
    {
        var acted = new List<string>();
        // The baseline includes the open screen itself, so a key that closes it counts as a change
        // just as one that reaches the game does.
        string before = state(run);
        // Steps the host once so the input can take effect, then compares snapshots. The baseline
        // moves on after a difference, so one change is blamed on one input and not on those that
        // follow.
        void Check(string what)
        {
            run.Host.Step();
            string after = state(run);
            if (after != before)
            {
                acted.Add($"{what}: {before} -> {after}");
                before = after;
            }
        }

        // Enter and Space are left out even for screens that do not list them, because they would
        // press a focused button and change the state legitimately. A key missing from a screen's
        // own list is tested: Escape is pressed on the death screen, which returns only Enter.
        foreach (Key key in Shortcuts.Except(own).Except(PressFocused))
        {
            run.Press(key);
            Check(key.ToString());
        }

        // A tap where the screen has a control of its own is the screen's; anywhere else it goes nowhere.
        UiSystem ui = run.Host.GetSystem<UiSystem>()!;
        foreach (SceneObject control in under)
        {
            System.Numerics.Vector2 at = control.GetComponent<UiRect>()!.ScreenRect.Center;
            // There are three outcomes at the control's centre. If the covered control itself is
            // on top, that is recorded as a failure without tapping. If another control is on top,
            // the point is skipped. If nothing is there, a real tap is sent and the snapshot must
            // stay the same.
            UiSelectable? top = ui.ControlAt(at);
            if (top?.SceneObject == control)
            {
                acted.Add($"a tap on {control.Name} reaches it");
            }
            else if (top is null)
            {
                run.Host.Input.Tap(at);
                run.Host.Step();
                Check("a tap on " + control.Name);
            }
        }

        // Failures are gathered and joined, so a single run lists each input that got through
        // instead of stopping at the first.
        Assert.True(acted.Count == 0, string.Join(Environment.NewLine, acted));
    }

    /// <summary>
    /// Text snapshot of what a battle shortcut or button could alter. Something a new shortcut
    /// changes must be added here, or the tests cannot notice it. Numbers use the invariant
    /// culture, so failure messages read the same on any machine.
    /// </summary>
    private static string Battle(GameRun run)
    {
        // A missing object counts as not shown, so the snapshot still works if a key has moved the
        // game to another scene.
        bool Shown(string name) => run.Active.Find(name)?.ActiveSelf == true;
        TimeScaleManager speed = run.Resolve<TimeScaleManager>();
        IEnumerable<string> skills = run.Active.FindObjectsOfType<Skill>().Where(s => s.IsActive).Select(s => s.SkillData.SkillName);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{run.Active.Name}{(run.Host.Scenes.IsLoading ? " loading" : string.Empty)}, speed x{speed.GameSpeedMultiplier}, time scale {run.Host.Time.TimeScale}, " +
            $"pause {Shown("PauseMenu")}, death {Shown("DeathScreen")}, upgrades {Shown(BattleProgression.UPGRADES_PANEL)}, skills on [{string.Join(' ', skills)}], {Overlays(run)}");
    }

    /// <summary>
    /// The menu's counterpart of Battle: open tabs, chosen hero and settings screen. Left and
    /// Right, for example, would show up here as a different hero or tab if they got through.
    /// </summary>
    private static string Menu(GameRun run)
    {
        string[] tabs = ["Shop", "Skills", "Main", "Upgrades", "Heroes"];
        IEnumerable<string> open = tabs.Where(t => run.Active.Find(t + "Tab")?.ActiveSelf == true);
        return $"{run.Active.Name}{(run.Host.Scenes.IsLoading ? " loading" : string.Empty)}, tabs [{string.Join(' ', open)}], " +
            $"hero {run.Resolve<CharacterSelector>().CharacterId}, settings {run.Active.Find("SettingsScreen")!.ActiveSelf}, {Overlays(run)}";
    }

    /// <summary>
    /// Shared by both snapshots, so an ad or store dialog that appears or closes because of a stray
    /// input is reported too.
    /// </summary>
    private static string Overlays(GameRun run) =>
        $"ad {AdSimulation.For(run.Host).Showing is not null}, store dialog {PurchaseService.For(run.Host).Dialog is not null}";

    /// <summary>
    /// Fills slots 0 to 3 with the skills whose ids are 0 to 3. It must run in the main menu, where
    /// the SkillCollection is looked up, before the battle starts. Slot and skill are both unlocked
    /// first, and the assertion stops the test if the skill is refused.
    /// </summary>
    internal static void SlotFourSkills(GameRun run)
    {
        SkillCollection collection = run.Active.FindObjectOfType<SkillCollection>()!;
        for (int slot = 0; slot < 4; slot++)
        {
            collection.UnlockSlot();
            Skill skill = collection.GetSkillById(slot)!;
            collection.UnlockSkill(skill);
            Assert.True(collection.SetSkillInSlot(skill, slot));
        }
    }

    private static Key[] OpenPauseMenu(GameRun run)
    {
        run.Tap("PauseButton");
        Assert.True(run.Active.Find("PauseMenu")!.ActiveSelf);
        return [Key.Escape];
    }

    /// <summary>
    /// Ends the run directly through GameManager instead of playing until the hero dies; one step
    /// later the screen must be up.
    /// </summary>
    private static Key[] OpenDeathScreen(GameRun run)
    {
        GameManager.Instance!.LevelCompleted();
        run.Host.Step();
        Assert.True(run.Active.Find("DeathScreen")!.ActiveSelf);
        return [Key.Enter];
    }

    private static Key[] OpenSettings(GameRun run)
    {
        run.Tap("SettingsButton");
        Assert.True(run.Active.Find("SettingsScreen")!.ActiveSelf);
        return [Key.Escape];
    }

    private static Key[] OpenUnlockConfirmation(GameRun run)
    {
        // First throws if no skill is locked, so this needs a profile that still has one to
        // unlock.
        UISkillItem locked = run.Active.FindObjectOfType<SkillsCollectionMenu>()!.skillItems.First(i => !i.Data!.IsSkillUnlocked);
        run.Tap(locked.SceneObject);
        Assert.True(run.Active.Find("UnlockSkill")!.ActiveSelf);
        return [Key.Enter, Key.Escape];
    }

    private static Key[] ShowAd(GameRun run)
    {
        IRewardAd ad = GlobalAdsManager.Instance!.GetGameRewardAd()!;
        // The ad has to load before it can be shown, so the host runs for up to 3 seconds of
        // waiting and the test fails with its own message if none arrives.
        Assert.True(run.Host.RunUntil(ad.IsAdReady, maxSeconds: 3f), "no rewarded ad loaded");
        ad.ShowAd(null);
        run.Host.Step();
        Assert.NotNull(AdSimulation.For(run.Host).Showing);
        return [Key.Escape];
    }

    private static Key[] OpenPurchaseDialog(GameRun run)
    {
        PurchaseService store = PurchaseService.For(run.Host);
        // A purchase is started only once the store reports that it is initialized, and the dialog
        // is checked one step afterwards.
        Assert.True(run.Host.RunUntil(() => store.IsInitialized, maxSeconds: 2f), "the store never started");
        store.InitiatePurchase(ProductsData.Load().Products[0].Id);
        run.Host.Step();
        Assert.NotNull(store.Dialog);
        return [Key.Enter, Key.Escape];
    }
}
