using Engine.Scenes;
using Mechanics.Bank;
using Mechanics.Upgrade.UI;

namespace Mechanics.Upgrade;

/// <summary>Fills the scene's six upgrade panels from its manager once the manager has bound its upgrades.</summary>
public class UpgradeController : SceneComponent
{
    public UpgradeView? upgradeDamage;
    public UpgradeView? upgradeAttackSpeed;
    public UpgradeView? upgradeMaxHP;
    public UpgradeView? upgradeRegenerationHP;
    public UpgradeView? upgradeXPPerEnemy;
    public UpgradeView? upgradeXPPerLevel;

    private XPBank? _xpBank;
    private BaseUpgradeManager? _upgradeManager;

    public XPBank? XPBank => _xpBank;

    public void Construct(XPBank xpBank, BaseUpgradeManager upgradeManager)
    {
        _xpBank = xpBank;
        _upgradeManager = upgradeManager;
        Initialize();
    }

    private void Initialize()
    {
        // The manager completes its task on the frame thread while it starts; running the
        // continuation inline keeps the panels on that thread too.
        _upgradeManager!.InitializationTask.ContinueWith(
            task =>
            {
                if (task.IsCompletedSuccessfully && !IsDestroyed)
                {
                    FillPanels(_upgradeManager);
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private void FillPanels(BaseUpgradeManager manager)
    {
        upgradeDamage?.Init(manager.Damage);
        upgradeAttackSpeed?.Init(manager.AttackSpeed);
        upgradeMaxHP?.Init(manager.MaxHP);
        upgradeRegenerationHP?.Init(manager.HPRegeneration);
        upgradeXPPerEnemy?.Init(manager.XPPerEnemy);
        upgradeXPPerLevel?.Init(manager.XPPerLevel);
    }
}
