/*
 * Checks how LevelController moves through levels and what hangs on each change: events, the
 * stored record, modificators, XP, the end of the run and the level banner. Start builds a scene
 * with a GameManager and a LevelController, binds them together with the banks, and hands both
 * back. Levels change either by simulated time or by direct calls to NextLevel. The preference
 * store belongs to the test class, so a test can start a second host on the record of the first.
 */
using Brindle.Maths.Numbers;
using Engine.Animation;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Support;
using GameManagement;
using Mechanics.Bank;
using Mechanics.Level;
using Framework.Tests.Support;

namespace Game.Tests.battle.level;

[Collection(SharedStatics.COLLECTION)]
public class LevelControllerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a record is shared by hosts
    /// within one test but not between tests.
    /// </summary>
    private readonly MemoryPreferenceStore _store = new();

    /// <summary>
    /// Start sets levels of 30 seconds. At double speed 14.9 real seconds make 29.8 and stay on
    /// level 1, while 15.1 make 30.2 and reach level 2; at scale 0 no time passes for the level.
    /// </summary>
    [Theory]
    [InlineData(1f, 29.9f, 1)]
    [InlineData(1f, 30.1f, 2)]
    [InlineData(2f, 14.9f, 1)]
    [InlineData(2f, 15.1f, 2)]
    [InlineData(0f, 120f, 1)]
    public void Levels_last_their_duration_in_scaled_game_time(float timeScale, float realSeconds, int expectedLevel)
    {
        using HeadlessHost host = Start(out LevelController level, out _);
        host.Time.TimeScale = timeScale;

        host.RunFor(realSeconds);

        Assert.Equal(expectedLevel, level.CurrentLevel);
    }

    [Fact]
    public void Every_tenth_level_raises_the_boss_event_before_the_next_level_event()
    {
        using HeadlessHost host = Start(out LevelController level, out _);
        var events = new List<string>();
        level.OnBossLevel += () => events.Add($"boss {level.CurrentLevel}");
        level.OnNextLevel += () => events.Add($"next {level.CurrentLevel}");

        for (int i = 0; i < 19; i++)
        {
            level.NextLevel();
        }

        // Nineteen calls lead from level 1 to 20: nineteen next events plus a boss event at 10 and
        // at 20. The first entry is "next 2", so skipping seven lands on "next 9".
        Assert.Equal(21, events.Count);
        Assert.Equal(["next 9", "boss 10", "next 10", "next 11"], events.Skip(7).Take(4));
        Assert.Equal(["boss 20", "next 20"], events.TakeLast(2));
        Assert.DoesNotContain("boss 15", events);
    }

    [Fact]
    public void The_record_starts_at_zero_and_is_written_the_moment_a_higher_level_is_reached()
    {
        using (HeadlessHost host = Start(out LevelController level, out _))
        {
            Assert.Equal(0, level.RecordLevel);
            level.NextLevel();
            Assert.Equal(2, _store.GetInt("Levels/RecordLevel"));
            level.NextLevel();
            Assert.Equal(3, level.RecordLevel);
        }

        // The second host reads the same store: the run begins again at level 1 but the record
        // stays 3. Two calls only equal it, and the third passes it and writes 4.
        using (HeadlessHost host = Start(out LevelController level, out _))
        {
            Assert.Equal(1, level.CurrentLevel);
            Assert.Equal(3, level.RecordLevel);
            level.NextLevel();
            level.NextLevel();
            Assert.Equal(3, _store.GetInt("Levels/RecordLevel"));
            level.NextLevel();
            Assert.Equal(4, _store.GetInt("Levels/RecordLevel"));
        }
    }

    [Fact]
    public void Level_changes_append_the_same_modificators_and_pay_the_level_xp()
    {
        var banks = new RunBanks(xpPerLevel: 2f);
        using HeadlessHost host = Start(out LevelController level, out _, banks, controller =>
        {
            // A multiply modificator of -0.5 takes away half, and it is applied once per level: 2,
            // 1, 0.5, 0.25 after three changes.
            controller.enemySpawnPeriod = new AdvancedFloat(2f, false);
            controller.multiplySpawnPeriod = new FloatModificator(FloatModificatorOperation.Multiply, -0.5f, 10);
        });

        for (int i = 0; i < 3; i++)
        {
            level.NextLevel();
        }

        Assert.Equal(3, level.ListMaxHp.Count);
        // The lists grow by one entry per level, but the entries are the controller's one
        // modificator object and not copies.
        Assert.All(level.ListMaxHp, m => Assert.Same(level.multiplyMaxHp, m));
        Assert.All(level.ListDamage, m => Assert.Same(level.multiplyDamage, m));
        Assert.Equal(0.25f, level.EnemySpawnPeriod);
        Assert.Equal(6f, banks.Xp.GetScore());
    }

    [Fact]
    public void The_end_of_the_run_banks_the_run_coins_once_and_opens_the_death_screen()
    {
        var banks = new RunBanks();
        Engine.Scenes.SceneObject? deathScreen = null;
        using HeadlessHost host = Start(out LevelController level, out GameManager manager, banks, controller =>
        {
            deathScreen = new Engine.Scenes.SceneObject("DeathScreen");
            deathScreen.SetActive(false);
            controller.deathScreen = deathScreen;
        });
        // The screen is made in the set-up callback, so that the controller holds it before it
        // joins the scene, and is added to the running scene only here.
        host.Scenes.ActiveScene!.Add(deathScreen!);
        banks.Session.Acquire(37f);

        manager.LevelCompleted();
        manager.LevelCompleted();

        Assert.Equal(37f, banks.Coins.GetScore());
        // Banking leaves the session score as it was, so a second payment would show as 74 in the
        // permanent bank.
        Assert.Equal(37f, banks.Session.GetScore());
        Assert.True(deathScreen!.ActiveSelf);

        // A coin that lands after the run's coins were banked still reaches the permanent bank.
        banks.Session.Acquire(3f);
        Assert.Equal(40f, banks.Coins.GetScore());
    }

    [Fact]
    public void The_notification_shows_the_level_on_the_first_frame_and_at_every_change()
    {
        // Shown lasts one second and falls back to Idle by itself; the Complete trigger enters it
        // and may restart it.
        var controller = new AnimationController("notice", [new AnimationStateDefinition("Idle", 1f, Loop: true), new AnimationStateDefinition("Shown", 1f, Next: "Idle")], [new("Complete", "Shown", Restart: true)]);
        using HeadlessHost host = Start(out LevelController level, out _);
        SceneObject holder = host.Scenes.ActiveScene!.CreateObject("Notice");
        LevelNotification notification = holder.AddComponent(new LevelNotification
        {
            textField = holder.AddComponent<UiLabel>(),
            animator = holder.AddComponent(new Animator { Controller = controller }),
        });
        host.Step();
        Assert.Equal("Level 1", notification.textField!.Text);
        Assert.True(notification.animator!.IsInState("Shown"));

        // By 1.5 seconds the first showing has ended, so Shown at the end can only come from the
        // new changes. Two changes before one step must leave the later level in the label.
        host.RunFor(1.5f);
        level.NextLevel();
        level.NextLevel();
        host.Step();
        Assert.Equal("Level 3", notification.textField.Text);
        Assert.True(notification.animator.IsInState("Shown"));
    }

    [Fact]
    public void A_new_level_with_its_banner_record_and_xp_allocates_nothing()
    {
        var banks = new RunBanks(xpStorage: EncryptedScoreStorages.InMemory(ScoreInstaller.XP_KEY, TestKeys.Asset()));
        using HeadlessHost host = Start(out LevelController level, out _, banks);
        SceneObject holder = host.Scenes.ActiveScene!.CreateObject("Notice");
        LevelNotification notification = holder.AddComponent(new LevelNotification { textField = holder.AddComponent<UiLabel>() });
        // The first frame shows the banner once, so its start-up work is done before anything is
        // measured.
        host.Step();

        // The XP's cipher readies its buffers at the first two payments, as every kill warms them in play.
        level.NextLevel();
        level.NextLevel();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Two warming calls and these forty lead from level 1 to 43, through the boss levels 10 to
        // 40. The 42 changes pay 2 XP each, 84 in all.
        for (int i = 0; i < 40; i++)
        {
            level.NextLevel();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Level 43", notification.textField!.Text);
        Assert.Equal(43, _store.GetInt("Levels/RecordLevel"));
        Assert.Equal(84f, banks.Xp.GetScore());
    }

    private HeadlessHost Start(
        out LevelController level, out GameManager manager, RunBanks? banks = null, Action<LevelController>? setUp = null)
    {
        banks ??= new RunBanks();
        LevelController? madeLevel = null;
        GameManager? madeManager = null;
        HeadlessHost host = SceneHost.Start(
            scene =>
            {
                madeManager = scene.CreateObject("GameManager").AddComponent<GameManager>();
                madeLevel = new LevelController { levelDuration = 30f };
                // The set-up runs before the controller is added to the scene, so its changes are
                // in place when the component comes to life.
                setUp?.Invoke(madeLevel);
                scene.CreateObject("Level").AddComponent(madeLevel);
            },
            c =>
            {
                banks.Bind(c);
                // The bindings use the objects made in the scene callback, so that one has to run
                // first; the same holds for the out values below.
                c.Bind<GameManager>().FromInstance(madeManager!);
                c.Bind<LevelController>().FromInstance(madeLevel!);
            },
            preferences: _store);
        level = madeLevel!;
        manager = madeManager!;
        return host;
    }
}
