using System.Numerics;
using Brindle.Storage.Cryptography.Aes;
using Engine.Scenes;
using Mechanics.Bank;
using Mechanics.Skills.Content;
using Mechanics.Upgrade;
using Mechanics.Upgrade.UI;
using Player;
using UI.SkillsCollection;

namespace HoldThePost.Scenes;

/// <summary>
/// The main menu's two progression tabs: the permanent upgrades bought with coins and the skill
/// collection bought with gems. The scene must bind the wallet's banks.
/// </summary>
public static class MenuProgression
{
    public const string COIN_COUNTER = "UpgradeCoins";
    public const string GEM_COUNTER = "SkillGems";

    // The tab's heading sits above the content; the counter opens it and the screen follows.
    private const float CONTENT_TOP = BankCounters.HEIGHT + 40f;
    private static readonly Vector2 CounterAnchor = new(0.5f, 0f);
    private static readonly Vector2 CounterPosition = new(0f, BankCounters.HEIGHT / 2f);

    /// <summary>
    /// The six permanent upgrades over stand-in hero stats (the menu has no hero) and an XP bank of
    /// its own, so the panels show what a fresh battle starts from once the bought levels are on.
    /// </summary>
    public static PurchasableUpgradeManager Upgrades(Scene scene, Transform tab, UpgradeSetDefinition upgrades, AesEncryptionAsset aes, PlayerStatsMock heroStats, float xpPerLevel)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(upgrades);
        ArgumentNullException.ThrowIfNull(heroStats);
        SceneObject root = scene.CreateObject("PermanentUpgrades");
        root.AddComponent(new PlayerStatsInstaller { playerStatsObject = heroStats.SceneObject });
        root.AddComponent(new ScoreInstaller { aesEncryptionAsset = aes, xpPerLevel = xpPerLevel });
        var manager = root.AddComponent(new PurchasableUpgradeManager { encryptionAsset = aes });
        upgrades.ApplyTo(manager);
        BankCounters.Coins(tab, COIN_COUNTER, CounterAnchor, 0f).Rect.AnchoredPosition = CounterPosition;
        UpgradeScreens.Categorised(tab, manager, top: CONTENT_TOP);
        return manager;
    }

    /// <summary>The skills, without their battle effects, and the collection screen that unlocks and slots them.</summary>
    public static SkillsCollectionMenu Skills(Scene scene, Transform tab, SkillsContent skills, AesEncryptionAsset aes)
    {
        SkillsSetup.Build(scene, skills, aes, enemyDetector: null);
        BankCounters.Gems(tab, GEM_COUNTER, CounterAnchor, 0f).Rect.AnchoredPosition = CounterPosition;
        return SkillsScreens.CollectionMenu(tab, title: null, top: CONTENT_TOP);
    }
}
