using Engine.Injection;
using Mechanics.Bank;
using Player;

namespace Mechanics.Upgrade;

/// <summary>The in-run upgrades: paid with experience, forgotten with the run.</summary>
public class UpgradeManager : BaseUpgradeManager
{
    [Inject]
    public void ConstructFromDi(IPlayerStats playerStats, XPBank xpBank) => InitializeServices(playerStats, xpBank, xpBank);
}
