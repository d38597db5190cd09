using Brindle.Scores;
using Engine.Scenes;
using GameManagement;
using GameManagement.GameManagerV1;
using Mechanics.Bank;
using Mechanics.Coins;

namespace Mechanics.Level;

/// <summary>
/// The story of one run, kept as it happens: the kills, the XP and the coins earned, when it
/// started and when the hero fell. Whatever is spent during the run does not lower what was earned.
/// </summary>
public class RunTally : SceneComponent
{
    private readonly Subscription<LevelEvent> _runEnd;
    private readonly Subscription<XPBank, EventHandler<ScoreAcquisitionData>> _xpGains;
    private readonly Subscription<SessionCoinBank, EventHandler<ScoreAcquisitionData>> _coinGains;
    private LevelController? _levelController;
    private XPBank? _xpBank;
    private SessionCoinBank? _sessionCoinBank;
    private double _startTime;
    private double? _endTime;

    public RunTally()
    {
        _runEnd = new(this, EndRun, static h => GameManager.OnLevelCompleted += h, static h => GameManager.OnLevelCompleted -= h, Until.Destroyed);
        _xpGains = new(this, CountXp, static (bank, h) => bank.OnScoreAcquired += h, static (bank, h) => bank.OnScoreAcquired -= h, Until.Destroyed);
        _coinGains = new(this, CountCoins, static (bank, h) => bank.OnScoreAcquired += h, static (bank, h) => bank.OnScoreAcquired -= h, Until.Destroyed);
    }

    public int Kills { get; private set; }

    public float XpEarned { get; private set; }

    public float CoinsEarned { get; private set; }

    public int LevelReached => _levelController?.CurrentLevel ?? 1;

    public bool HasEnded => _endTime is not null;

    /// <summary>Game seconds from the battle's start to the hero's fall (to now while it goes on).</summary>
    public double RunSeconds => (_endTime ?? Time.Time) - _startTime;

    public void Construct(LevelController levelController, XPBank xpBank, SessionCoinBank sessionCoinBank)
    {
        _levelController = levelController;
        _xpBank = xpBank;
        _sessionCoinBank = sessionCoinBank;
        _xpGains.To(xpBank);
        _coinGains.To(sessionCoinBank);
    }

    public void ReportKill()
    {
        if (!HasEnded)
        {
            Kills++;
        }
    }

    protected override void Awake()
    {
        _startTime = Time.Time;
        _runEnd.Start();
    }

    private void EndRun() => _endTime ??= Time.Time;

    private void CountXp(object? sender, ScoreAcquisitionData acquisition) => XpEarned += acquisition.Acquired;

    // Coins still on the ground when the hero falls land afterwards and count for the run.
    private void CountCoins(object? sender, ScoreAcquisitionData acquisition) => CoinsEarned += acquisition.Acquired;
}
