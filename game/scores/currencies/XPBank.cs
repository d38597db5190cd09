using Brindle.Maths.Numbers;
using Brindle.Scores;
using Brindle.Scores.Banks;

namespace Mechanics.Bank;

/// <summary>The run's experience, earned per kill and per level, both scaled by upgradable stats.</summary>
public class XPBank : DefaultScoreBank
{
    private readonly AdvancedFloat _xpPerEnemy;
    private readonly AdvancedFloat _xpPerLevel;

    public XPBank(float xpPerLevel, IScoreStorage scoreStorage)
        : base(scoreStorage)
    {
        // Upgrades may add the same modificator object once per level bought, so repeats must count.
        _xpPerEnemy = new AdvancedFloat(1f, false);
        _xpPerLevel = new AdvancedFloat(xpPerLevel, false);
    }

    public AdvancedFloat XPPerEnemy => _xpPerEnemy;

    public AdvancedFloat XPPerLevel => _xpPerLevel;

    /// <summary>Books a kill worth <paramref name="amount"/>; the record's Acquired is what the popup shows.</summary>
    public ScoreAcquisitionData AcquireDeath(float amount) => Acquire(XPPerEnemy.Value * amount);

    public ScoreAcquisitionData AcquireLevel() => Acquire(XPPerLevel.Value);
}
