/*
 * Follows a character choice from the menu's buttons, through CharacterSelector and the preference
 * store, to the hero that appears in battle. The nested Menu class builds a small menu scene with
 * a stand, two buttons and SwapCharacter. The battle test builds its own scene with the same
 * selection installers. One in-memory store is handed to each host in a test, so a choice outlives
 * the scene in which it was made.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Game.Tests.flow;
using Game.Tests.Support;
using GameManagement;
using Player;
using Player.Selectors;
using Player.Selectors.UI;

namespace Game.Tests.frontend;

public class CharacterSelectionTests : FlowTest
{
    private const string StoredChoice = "CharacterSelector/CharacterId";
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the store starts empty every
    /// time and is shared only within one test.
    /// </summary>
    private readonly MemoryPreferenceStore _store = new();

    [Fact]
    public void The_menu_steps_through_the_characters_shows_one_model_at_a_time_and_remembers_the_choice()
    {
        using (var menu = new Menu(Characters.WithIds(0, 1, 2), _store))
        {
            Assert.Equal(["model0"], menu.ShownModels());
            Assert.False(menu.Previous.Interactable);
            Assert.True(menu.Next.Interactable);
            // Showing the first character at startup does not count as a choice, so nothing is
            // stored until a button is clicked.
            Assert.False(_store.HasKey(StoredChoice));

            Assert.True(menu.Next.Click());
            Assert.Equal(1, _store.GetInt(StoredChoice));
            Assert.Equal(["model1"], menu.ShownModels());
            Assert.True(menu.Previous.Interactable);

            menu.Next.Click();
            menu.Host.Step();
            Assert.Equal(["model2"], menu.ShownModels());
            // ShownModels skips inactive models, so it cannot tell a hidden model from a removed
            // one. Counting the children after a step shows that the old models are gone.
            Assert.Single(menu.SpawnPoint.Children);
            Assert.False(menu.Next.Interactable);
            // Click reports whether the button reacted, and at the last character it must not.
            Assert.False(menu.Next.Click());

            menu.Previous.Click();
            Transform model = menu.Swap.hero!.Transform;
            Assert.Equal(["model1"], menu.ShownModels());
            Assert.Equal(menu.SpawnPoint.Position, model.Position);
            // Rotations go through float arithmetic, so the directions are compared by distance
            // and not for equality.
            Assert.True(Vector3.Distance(menu.SpawnPoint.Forward, model.Forward) < 1e-4f, $"model faces {model.Forward}");
        }

        using var again = new Menu(Characters.WithIds(0, 1, 2), _store);
        // A new menu over the same store opens with the character left selected in the first one.
        Assert.Equal(["model1"], again.ShownModels());
    }

    [Fact]
    public void An_id_not_in_the_list_is_ignored_and_a_stored_choice_the_list_lost_falls_back_to_the_first()
    {
        // Id 7 is not in the list of 0, 1 and 2, so the selector has to start from the first
        // entry.
        _store.SetInt(StoredChoice, 7);
        using var menu = new Menu(Characters.WithIds(0, 1, 2), _store);
        CharacterSelector selector = menu.Selector;
        Assert.Equal(0, selector.CharacterId);
        Assert.Equal(["model0"], menu.ShownModels());

        int selections = 0;
        selector.OnSelected += (_, _) => selections++;
        selector.Select(4);
        // The selector is at the first character, so there is no previous id and, as with the
        // unknown id 4, no event may follow.
        selector.SelectPrevious();

        Assert.Equal(0, selections);
        // The stored 7 has become 0, so the fallback replaces the lost choice in the store as well
        // as on screen.
        Assert.Equal(0, _store.GetInt(StoredChoice));
    }

    [Fact]
    public void The_battle_hero_is_the_chosen_characters_made_once_with_its_services_and_stands_on_the_point()
    {
        _store.SetInt(StoredChoice, 1);
        PlayerControllerPoint point = null!;
        GameManager manager = null!;
        using HeadlessHost host = SceneHost.Start(scene =>
        {
            manager = scene.CreateObject("GameManager").AddComponent<GameManager>();
            SceneObject spot = scene.CreateObject("HeroSpot");
            spot.Transform.Position = new Vector3(2f, 0.5f, -1f);
            // Turning the spot on three axes tilts its up direction, so a hero left upright in the
            // world would fail the last check.
            spot.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, 0.2f);
            point = spot.AddComponent<PlayerControllerPoint>();
            SceneObject installers = scene.CreateObject("Installers");
            installers.AddComponent(new GameManagerInstaller { gameManager = manager });
            AddSelectionInstallers(installers, Characters.WithIds(0, 1));
            installers.AddComponent(new PlayerInstaller { playerControllerPoint = point });
        }, preferences: _store);

        Engine.Injection.ServiceContainer container = host.Scenes.ActiveScene!.Container!;
        IPlayerStats stats = container.Resolve<IPlayerStats>();
        PlayerController hero = container.Resolve<PlayerController>();

        // The hero is resolved through both its interface and its class, and the two must lead to
        // one object. A second hero would also show in the scene search below.
        Assert.Same(hero, stats);
        Assert.Equal("hero1", hero.SceneObject.Name);
        Assert.Single(host.Scenes.ActiveScene!.FindObjectsOfType<PlayerController>());
        // The probe on the hero's template holds the scene's own GameManager, which shows that the
        // hero received its services when it was made.
        Assert.Same(manager, hero.GetComponent<Characters.ServiceProbe>()!.Manager);
        Assert.Same(point.Transform, hero.Transform.Parent);
        Assert.Equal(point.Transform.Position, hero.Transform.Position);
        Assert.True(Vector3.Distance(point.Transform.Up, hero.Transform.Up) < 1e-4f, $"hero's up is {hero.Transform.Up}");
    }

    private static void AddSelectionInstallers(SceneObject installers, CharacterCollection collection)
    {
        installers.AddComponent(new CharacterCollectionIntaller { characterCollection = collection });
        // The selector is made from a template, so no scene here has to place one itself.
        installers.AddComponent(new CharacterSelectionInstaller
        {
            characterSelectorTemplate = new Template("CharacterSelector", o => o.AddComponent<CharacterSelector>()),
        });
    }

    /// <summary>The menu's character choice: a stand facing the camera (-Z) and the two buttons.</summary>
    private sealed class Menu : IDisposable
    {
        public Menu(CharacterCollection collection, IPreferenceStore preferences)
        {
            // The scene callback fills in the properties below while Start runs, so they are ready
            // once the constructor returns. Until then their null! values must not be used.
            Host = SceneHost.Start(scene =>
            {
                AddSelectionInstallers(scene.CreateObject("Installers"), collection);
                SceneObject stand = scene.CreateObject("Stand");
                stand.Transform.Position = new Vector3(0f, 0.55f, 1f);
                // The half turn about the vertical axis is what makes the stand face -Z.
                stand.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                SpawnPoint = stand.Transform;
                Canvas canvas = UiFactory.CreateCanvas(scene, "Canvas");
                Previous = UiFactory.CreateButton(canvas.Transform, "Previous", "<", Engine.Rendering.Color.White);
                Next = UiFactory.CreateButton(canvas.Transform, "Next", ">", Engine.Rendering.Color.White);
                // The buttons and the stand must exist by now, because SwapCharacter receives them
                // as it is added.
                Swap = canvas.SceneObject.AddComponent(new SwapCharacter { previousButton = Previous, nextButton = Next, spawnPoint = SpawnPoint });
            }, preferences: preferences);
        }

        public HeadlessHost Host { get; }

        public Transform SpawnPoint { get; private set; } = null!;

        public UiButton Previous { get; private set; } = null!;

        public UiButton Next { get; private set; } = null!;

        public SwapCharacter Swap { get; private set; } = null!;

        /// <summary>
        /// Looked up on each call, so it finds the selector in whichever scene is active at that
        /// moment.
        /// </summary>
        public CharacterSelector Selector => Host.Scenes.ActiveScene!.FindObjectOfType<CharacterSelector>()!;

        public List<string> ShownModels() => [.. SpawnPoint.Children.Where(c => c.SceneObject.ActiveInHierarchy).Select(c => c.SceneObject.Name)];

        public void Dispose() => Host.Dispose();
    }
}
