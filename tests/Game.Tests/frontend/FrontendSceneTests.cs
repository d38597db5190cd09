/*
 * Drives the real game through one full circle: pick a hero in the menu, fight with it, die, and
 * return to the menu with the choice kept. Input goes in through GameRun's taps and key presses,
 * and results are read from named scene objects, so renaming one of those objects in the scenes
 * breaks the test.
 */
using Data.Damage;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.flow;
using Game.Tests.scenes;
using Mechanics.LoadingScreen;
using Mechanics.Tuning;
using Player;

namespace Game.Tests.frontend;

public class FrontendSceneTests : FlowTest
{
    [Fact]
    public void The_character_chosen_in_the_menu_fights_the_battle_and_its_death_screen_leads_back_to_the_menu()
    {
        using var run = new GameRun();
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        run.Tap("HeroesTabButton");
        Assert.Equal("Ranger", Label(run, "CharacterName"));
        // The list runs Ranger, Sentry, Marshal: two steps right reach Marshal, and one back lands
        // on Sentry, which the rest of the test expects.
        run.Press(Key.Right);
        run.Press(Key.Right);
        Assert.Equal("Marshal", Label(run, "CharacterName"));
        run.Tap("PreviousCharacter");
        Assert.Equal("Sentry", Label(run, "CharacterName"));

        run.Tap("MainTabButton");
        run.Tap("PlayButton");
        run.RunUntilIn(SceneLoader.GAME_SCENE);
        PlayerController hero = run.Active.FindObjectOfType<PlayerController>()!;
        Assert.Equal("SentryHero", hero.SceneObject.Name);
        Assert.Equal("HeroSpot", hero.Transform.Parent!.SceneObject.Name);
        string fullHealth = HeroTuning.Load().MaxHp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(("1", "2", fullHealth), (Label(run, "CurrentLevel"), Label(run, "NextLevel"), Label(run, "CurrentHp")));
        Assert.True(run.Active.FindObjectOfType<Engine.Rendering.Camera>()!.Viewport.Height < 1f);

        // Far more damage than the hero's health, yet the label must stop at 0 instead of showing
        // a negative number.
        hero.HealthSystem.TakeDamage(new AttackData(1000f));
        Assert.True(run.Active.Find("DeathScreen")!.ActiveSelf);
        Assert.Equal("0", Label(run, "CurrentHp"));
        run.Host.RunFor(3f);
        // A fall on the first level leaves a fresh record at 0.
        Assert.Equal("Your record 0 level!", Label(run, "RecordLine"));

        // The interstitial after a run covers the screen until the player skips it.
        run.SkipInterstitial();
        run.Tap("RestartButton");

        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        run.Tap("HeroesTabButton");
        Assert.Equal("Sentry", Label(run, "CharacterName"));
        SceneObject stand = run.Active.Find("HeroStand")!;
        // Exactly one child: the stand must hold the chosen model alone, with no other character's
        // model beside it.
        Assert.Equal(["SentryModel"], stand.Transform.Children.Select(c => c.SceneObject.Name));
    }

    private static string Label(GameRun run, string name) =>
        (run.Active.Find(name) ?? throw new InvalidOperationException($"No '{name}' in {run.Active.Name}.")).GetComponent<UiLabel>()!.Text;
}
