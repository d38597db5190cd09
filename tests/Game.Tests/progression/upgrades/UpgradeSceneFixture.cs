/*
 * Builds a running scene around one upgrade manager of the chosen type, so that tests can click
 * panels and read the results. The constructor hands SceneHost two callbacks: one creates the
 * manager, controller, panels and installer, the other binds the caller's stats and banks. The
 * data from Set is applied to the manager while the scene is being built. The fixture owns only
 * the host; the stats and banks belong to the caller and can be used in a further fixture.
 */
using Engine.Storage;
using Brindle.Maths.Numbers;
using Engine.Hosting;
using Engine.UI;
using Game.Tests.Support;
using Mechanics.Bank;
using Mechanics.Coins;
using Mechanics.Upgrade;
using Mechanics.Upgrade.UI;
using Player;

namespace Game.Tests.Progression.Upgrades;

/// <summary>A scene with one upgrade manager, its controller and six panels, wired by the real installer.</summary>
internal sealed class UpgradeSceneFixture<TManager> : IDisposable
    where TManager : BaseUpgradeManager, new()
{
    public UpgradeSceneFixture(TestStats stats, XPBank xp, CoinBank coins)
    {
        Stats = stats;
        Host = SceneHost.Start(
            scene =>
            {
                var root = scene.CreateObject("Upgrades");
                Manager = root.AddComponent<TManager>();
                Set().ApplyTo(Manager);
                // Only the manager that stores its levels needs a key asset, and it must have it
                // before it starts loading them.
                if (Manager is PurchasableUpgradeManager purchasable)
                {
                    purchasable.encryptionAsset = TestKeys.Asset();
                }

                var controller = root.AddComponent<UpgradeController>();
                for (int i = 0; i < Views.Length; i++)
                {
                    var panel = scene.CreateObject("Panel" + i, root.Transform);
                    Views[i] = panel.AddComponent<UpgradeView>();
                    Views[i].textStats = scene.CreateObject("Value", panel.Transform).AddComponent<UiLabel>();
                    Views[i].textPrice = scene.CreateObject("Price", panel.Transform).AddComponent<UiLabel>();
                    Views[i].button = panel.AddComponent<UiButton>();
                }

                (controller.upgradeDamage, controller.upgradeAttackSpeed, controller.upgradeMaxHP) = (Views[0], Views[1], Views[2]);
                (controller.upgradeRegenerationHP, controller.upgradeXPPerEnemy, controller.upgradeXPPerLevel) = (Views[3], Views[4], Views[5]);
                var installer = root.AddComponent<UpgradeInstaller>();
                installer.upgradeManager = Manager;
                installer.upgradeController = controller;
            },
            c =>
            {
                c.Bind<IPlayerStats>().FromInstance(stats);
                c.Bind<XPBank>().FromInstance(xp);
                // Both banks are bound whichever manager is used, so a test can check that the
                // other one was left alone. Passing on the current preference store lets a second
                // fixture read levels the first one saved.
                c.Bind<CoinBank>().FromInstance(coins);
            }, preferences: Preferences.Store);
    }

    public HeadlessHost Host { get; }

    public TestStats Stats { get; }

    /// <summary>
    /// Filled by the scene callback, so it is ready once the constructor returns.
    /// </summary>
    public TManager Manager { get; private set; } = null!;

    /// <summary>Damage, attack speed, max HP, regeneration, XP per kill, XP per level.</summary>
    public UpgradeView[] Views { get; } = new UpgradeView[6];

    /// <summary>Every stat +1 a level; every price 10 at first, +5 a level.</summary>
    public static UpgradeSetDefinition Set()
    {
        // At level n the stat has gained n and the price is 10 + 5n, for example 25 at level 3.
        // The closing 0 means no maximum level.
        static UpgradeDefinition One(string key) => new(
            key,
            new FloatModificator(FloatModificatorOperation.Add, 1f, 0),
            new UpgradePrice(10f, false),
            new FloatModificator(FloatModificatorOperation.Add, 5f, 0),
            0);
        // The keys become part of the preference path, such as "PurchasableUpgrades/Damage/Level",
        // which tests spell out in full.
        return new UpgradeSetDefinition(One("Damage"), One("AttackSpeed"), One("MaxHP"), One("HPRegeneration"), One("XPPerEnemy"), One("XPPerLevel"));
    }

    public void Dispose() => Host.Dispose();
}
