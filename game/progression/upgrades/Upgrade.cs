using Brindle.Maths.Numbers;
using Brindle.Scores;
using Brindle.Storage;

namespace Mechanics.Upgrade;

/// <summary>
/// One upgradable stat: every level bought adds the stat step and the price step once more, so
/// how the stat and the price grow is decided by the steps' operation and order.
/// </summary>
public class Upgrade
{
    public const string LEVEL_KEY = "Level";

    /// <summary>Scene data: the name of this upgrade's own storage (purchasable upgrades only).</summary>
    public string key;

    /// <summary>Scene data: the step added to the stat for every level.</summary>
    public FloatModificator statsModificator;

    /// <summary>Scene data: the price; its base is the price of the first level.</summary>
    public AdvancedFloat priceStats;

    /// <summary>Scene data: the step added to the price for every level.</summary>
    public FloatModificator priceModificator;

    /// <summary>Scene data: the highest level that can be bought; 0 sets no limit.</summary>
    public int maxLevel;

    private AdvancedFloat? _stats;
    private IScoreBank? _bank;
    private IStorageChannel? _storageChannel;
    private int _level;

    public Upgrade(string key, FloatModificator statsModificator, AdvancedFloat priceStats, FloatModificator priceModificator)
    {
        this.key = key ?? throw new ArgumentNullException(nameof(key));
        this.statsModificator = statsModificator ?? throw new ArgumentNullException(nameof(statsModificator));
        this.priceStats = priceStats ?? throw new ArgumentNullException(nameof(priceStats));
        this.priceModificator = priceModificator ?? throw new ArgumentNullException(nameof(priceModificator));
    }

    public int Level
    {
        get => _level;
        set
        {
            _level = value;
            _storageChannel?.SetInt(LEVEL_KEY, value);
        }
    }

    public AdvancedFloat Stats => _stats ?? throw NotInitialised();

    public AdvancedFloat PriceStats => priceStats;

    public IScoreBank Bank => _bank ?? throw NotInitialised();

    public bool IsMaxLevel => maxLevel > 0 && _level >= maxLevel;

    public bool IsInitialized => _stats is not null;

    /// <summary>
    /// Binds the upgrade to its stat and paying bank. With a storage, the stored level is read
    /// and applied again, so a restart begins at base plus every bought step. A damaged or
    /// negative stored level reads as none bought.
    /// </summary>
    public void Init(AdvancedFloat stats, IScoreBank bank, Func<string, IStorageChannel>? storageChannelCreatingFunc)
    {
        _stats = stats ?? throw new ArgumentNullException(nameof(stats));
        _bank = bank ?? throw new ArgumentNullException(nameof(bank));
        if (storageChannelCreatingFunc is null)
        {
            return;
        }

        _storageChannel = storageChannelCreatingFunc(key);
        _level = DamagedValues.Int(_storageChannel, LEVEL_KEY, 0, minimum: 0);

        // A limit lowered in the data after levels were bought caps what is applied, not what is kept.
        int applied = maxLevel > 0 ? Math.Min(_level, maxLevel) : _level;
        for (int i = 0; i < applied; i++)
        {
            ApplyModificators();
        }
    }

    /// <summary>Buys one level if the bank can pay its current price and the limit allows; otherwise does nothing.</summary>
    public void UpgradeStats(bool updateLevel)
    {
        float price = priceStats.Value;
        if (IsMaxLevel || !Bank.CanSpend(price))
        {
            return;
        }

        Bank.Spend(price);
        ApplyModificators();
        if (updateLevel)
        {
            Level++;
        }
    }

    /// <summary>
    /// Adds one more level's steps. Each level adds its own copy of the two steps: a stat that
    /// takes each modificator object only once would otherwise keep charging for levels that add
    /// nothing.
    /// </summary>
    public void ApplyModificators()
    {
        Stats.AddModificator(Copy(statsModificator), true);
        priceStats.AddModificator(Copy(priceModificator), true);
    }

    private static FloatModificator Copy(FloatModificator step) => new(step.Type, step.Value, step.Order);

    private InvalidOperationException NotInitialised() =>
        new($"The upgrade '{key}' is used before its manager has bound it to a stat and a bank.");
}
