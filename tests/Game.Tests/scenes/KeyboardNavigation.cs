/*
 * Lets tests steer a GameRun by screen names and key strings and read the result back as one line
 * of text. Open brings up a named screen from the main menu, handing battle screens to
 * OpenInBattle; Type then sends keys, and Screen describes the focus and whatever is showing. No
 * state is kept here: everything is read from the run's host, its active scene and the game's own
 * singletons. Tests compare Screen's text exactly, so its wording and the order of its parts are a
 * contract.
 */
using System.Globalization;
using Engine.Input;
using Ads;
using Engine.Platform.Ads;
using Engine.Platform.Purchases;
using Engine.Scenes;
using Engine.UI;
using GameManagement;
using Mechanics.LoadingScreen;
using Mechanics.TimeScale;
using Networking.IAPs;
using Player.Selectors;
using UI.SkillsCollection;

namespace Game.Tests.scenes;

/// <summary>Keys typed into a real game run, and what the screen looks like to the keyboard after them.</summary>
internal static class KeyboardNavigation
{
    /// <summary>Presses each key of <paramref name="keys"/> ("Down Right Enter", "Shift+Tab"), a frame each; "~" waits half a second, as a player looks.</summary>
    public static void Type(this GameRun run, string keys)
    {
        // Empty entries are dropped, so an empty string types nothing and doubled spaces do no
        // harm.
        foreach (string word in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (word == "~")
            {
                run.Host.RunFor(0.5f);
                continue;
            }

            bool shift = word.StartsWith("Shift+", StringComparison.Ordinal);
            string name = shift ? word["Shift+".Length..] : word;
            // Three short forms are translated; any other word must match a Key member exactly,
            // case included, or Enum.Parse throws. "Shift+Tab" arrives here as "Tab" with shift
            // set.
            Key key = name switch
            {
                "Esc" => Key.Escape,
                "?" => Key.Question,
                "+" => Key.Plus,
                _ => Enum.Parse<Key>(name),
            };
            // Shift has to be down before the key, because Press runs the frame that handles it.
            if (shift)
            {
                run.Host.Input.PressKey(Key.Shift);
            }

            run.Press(key);
            // Released after every word, held or not, so Shift never carries over to the next one.
            run.Host.Input.ReleaseKey(Key.Shift);
        }
    }

    public static UiSystem Ui(this GameRun run) => run.Host.GetSystem<UiSystem>()!;

    /// <summary>The focused control's name, in brackets while the ring is hidden (the pointer was used last); "-" for none.</summary>
    public static string Focus(this GameRun run) => run.Ui().FocusedControl is not { } focused ? "-"
        : run.Ui().FocusRingShown ? focused.SceneObject.Name : $"({focused.SceneObject.Name})";

    /// <summary>"focused control | what the screen shows": the open tab or the battle's state, and the screens over them.</summary>
    public static string Screen(this GameRun run)
    {
        // Returns early because the parts below need the menu's or the battle's own objects; the
        // focus is left out as well.
        if (run.Host.Scenes.IsLoading || run.Active.Name == SceneLoader.LOAD_SCENE)
        {
            return "loading";
        }

        // A missing object counts as not shown, since null == true is false. Only the object's own
        // flag is read, not its parents'.
        bool Shown(string name) => run.Active.Find(name)?.ActiveSelf == true;
        var parts = new List<string>();
        if (run.Active.Name == SceneLoader.MAIN_MENU_SCENE)
        {
            // The result follows the order of this list, not that of the scene. The suffix is only
            // for the lookup: an active "ShopTab" is reported as "Shop".
            parts.AddRange(new[] { "Shop", "Skills", "Main", "Upgrades", "Heroes" }.Where(t => Shown(t + "Tab")));
            parts.Add("hero " + run.Resolve<CharacterSelector>().CharacterId.ToString(CultureInfo.InvariantCulture));
            parts.AddRange(new[] { "SettingsScreen", "KeysScreen", "UnlockSkill", "RunHistoryScreen", "RunDetailsScreen" }.Where(Shown));
        }
        else
        {
            // Any scene other than the menu is treated as a battle. The invariant culture keeps
            // the number's format the same on every machine.
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"battle x{run.Resolve<TimeScaleManager>().GameSpeedMultiplier}"));
            parts.AddRange(new[] { "PauseMenu", "DeathScreen", HoldThePost.Scenes.BattleProgression.UPGRADES_PANEL, "RunDetailsScreen" }.Where(Shown));
        }

        // Adverts, store dialogs and the legend can lie over the menu or the battle, so they are
        // added after either branch.
        if (AdSimulation.For(run.Host).Showing is not null)
        {
            parts.Add("ad");
        }

        if (PurchaseService.For(run.Host).Dialog is not null)
        {
            parts.Add("store dialog");
        }

        if (run.Ui().Legend is not null)
        {
            parts.Add("legend");
        }

        // An open pause menu reads "ResumeButton | battle x1, PauseMenu", or "(ResumeButton) |
        // ..." while the ring is hidden.
        return $"{run.Focus()} | {string.Join(", ", parts)}";
    }

    /// <summary>Starts a run and brings up <paramref name="screen"/> with the pointer, as the table of keys names them.</summary>
    public static void Open(this GameRun run, string screen)
    {
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        switch (screen)
        {
            case "home":
                break;
            case "heroes":
                run.Tap("HeroesTabButton");
                break;
            case "settings":
                run.Tap("SettingsButton");
                break;
            case "keys":
                run.Tap("SettingsButton");
                run.Tap("KeysButton");
                break;
            case "unlock":
                run.Tap("SkillsTabButton");
                // Needs at least one locked skill; First throws when there is none.
                run.Tap(run.Active.FindObjectOfType<SkillsCollectionMenu>()!.skillItems.First(i => !i.Data!.IsSkillUnlocked).SceneObject);
                break;
            case "ad":
                IRewardAd ad = GlobalAdsManager.Instance!.GetGameRewardAd()!;
                // The advert must have loaded before it is shown, so up to three seconds of game
                // time are run for it.
                Assert.True(run.Host.RunUntil(ad.IsAdReady, maxSeconds: 3f), "no rewarded ad loaded");
                ad.ShowAd(null);
                run.Host.Step();
                break;
            case "store":
                PurchaseService store = PurchaseService.For(run.Host);
                // The purchase starts only once the store is initialised; its dialog then stays
                // open for the test to answer.
                Assert.True(run.Host.RunUntil(() => store.IsInitialized, maxSeconds: 2f), "the store never started");
                store.InitiatePurchase(ProductsData.Load().Products[0].Id);
                run.Host.Step();
                break;
            // Every other name is taken for a battle screen, so a misspelt one fails only after
            // the battle has loaded.
            default:
                run.Tap("PlayButton");
                run.RunUntilIn(SceneLoader.GAME_SCENE);
                OpenInBattle(run, screen);
                break;
        }

        // One more frame, so that the screen just opened is settled before the caller types or
        // reads.
        run.Host.Step();
    }

    /// <summary>
    /// Expects the battle to be the active scene already; Open sees to that.
    /// </summary>
    private static void OpenInBattle(GameRun run, string screen)
    {
        switch (screen)
        {
            case "battle":
                break;
            case "pause":
                run.Tap("PauseButton");
                break;
            case "upgrades":
                run.Tap(HoldThePost.Scenes.BattleProgression.UPGRADES_BUTTON);
                break;
            case "death":
                // Ends the battle directly instead of playing until the hero falls; the death
                // screen is up after the next frame.
                GameManager.Instance!.LevelCompleted();
                run.Host.Step();
                break;
            default:
                throw new ArgumentException($"No screen '{screen}'.", nameof(screen));
        }
    }
}
