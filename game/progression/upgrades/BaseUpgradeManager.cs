using System.Security.Cryptography;
using Brindle.Maths.Numbers;
using Brindle.Scores;
using Brindle.Storage;
using Engine.Diagnostics;
using Engine.Scenes;
using Mechanics.Bank;
using Player;

namespace Mechanics.Upgrade;

/// <summary>
/// Holds the six upgrades of a scene and binds them, when the manager is created, to the hero's
/// four stats and the XP bank's two, all paid from one bank. Subclasses decide which bank pays and
/// whether levels are stored.
/// </summary>
public abstract class BaseUpgradeManager : SceneComponent
{
    public Upgrade? damage;
    public Upgrade? attackSpeed;
    public Upgrade? maxHP;
    public Upgrade? hpRegeneration;
    public Upgrade? xpPerEnemy;
    public Upgrade? xpPerLevel;

    private readonly TaskCompletionSource<bool> _initializationCompletion = new();
    private IPlayerStats? _playerStats;
    private XPBank? _xpBank;
    private IScoreBank? _moneyBank;

    public Upgrade Damage => Required(damage, nameof(damage));

    public Upgrade AttackSpeed => Required(attackSpeed, nameof(attackSpeed));

    public Upgrade MaxHP => Required(maxHP, nameof(maxHP));

    public Upgrade HPRegeneration => Required(hpRegeneration, nameof(hpRegeneration));

    public Upgrade XPPerEnemy => Required(xpPerEnemy, nameof(xpPerEnemy));

    public Upgrade XPPerLevel => Required(xpPerLevel, nameof(xpPerLevel));

    /// <summary>Completes with true once every upgrade is bound; faults when a stored level could not be read.</summary>
    public Task<bool> InitializationTask => _initializationCompletion.Task;

    /// <summary>For a key, the channel that keeps that upgrade's level; null keeps no levels.</summary>
    public virtual Func<string, IStorageChannel>? UpgradeStorageChannelCreatingFunc => null;

    protected IScoreBank? MoneyBank => _moneyBank;

    /// <summary>
    /// Receives the stats and the two banks. Not named like the injected methods on purpose: the
    /// paying bank is a plain score bank, which only the subclass knows how to ask for.
    /// </summary>
    public virtual void InitializeServices(IPlayerStats playerStats, XPBank xpBank, IScoreBank moneyBank)
    {
        _playerStats = playerStats ?? throw new ArgumentNullException(nameof(playerStats));
        _xpBank = xpBank ?? throw new ArgumentNullException(nameof(xpBank));
        _moneyBank = moneyBank ?? throw new ArgumentNullException(nameof(moneyBank));
    }

    protected override void Awake()
    {
        if (_playerStats is null || _xpBank is null || _moneyBank is null)
        {
            throw new InvalidOperationException($"{GetType().Name} on '{Name}' started without its services; is it in a scene with the stats and banks bound?");
        }

        try
        {
            Bind(Damage, _playerStats.Damage);
            Bind(AttackSpeed, _playerStats.AttackSpeed);
            Bind(MaxHP, _playerStats.MaxHP);
            Bind(HPRegeneration, _playerStats.HPRegeneration);
            Bind(XPPerEnemy, _xpBank.XPPerEnemy);
            Bind(XPPerLevel, _xpBank.XPPerLevel);
        }
        catch (Exception exception) when (exception is CryptographicException or FormatException)
        {
            // A stored level that cannot be read must not take the scene down, and must not be
            // overwritten either: the manager stays unfinished and its panels stay empty.
            Log.Error($"[{GetType().Name}] The upgrade levels could not be read, so the upgrades are not offered: {exception.Message}");
            _initializationCompletion.TrySetException(exception);
            return;
        }

        _initializationCompletion.TrySetResult(true);
    }

    private void Bind(Upgrade upgrade, AdvancedFloat stats) => upgrade.Init(stats, _moneyBank!, UpgradeStorageChannelCreatingFunc);

    private Upgrade Required(Upgrade? upgrade, string field) =>
        upgrade ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no '{field}' upgrade set.");
}
