using Brindle.Scores;
using Engine.Scenes;
using GameManagement;
using Mechanics.Bank;
using Mechanics.Coins;

namespace Mechanics.Level;

/// <summary>
/// The story of one run, kept as it happens: the kills, the XP and the coins earned, when it
/// started and when the hero fell. Whatever is spent during the run does not lower what was earned.
/// </summary>
public class RunTally : SceneComponent
{
    private LevelController? _levelController;
    private XPBank? _xpBank;
    private SessionCoinBank? _sessionCoinBank;
    private double _startTime;
    private double? _endTime;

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
        _xpBank.OnScoreAcquired += CountXp;
        _sessionCoinBank.OnScoreAcquired += CountCoins;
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
        GameManager.OnLevelCompleted += EndRun;
    }

    protected override void OnDestroy()
    {
        GameManager.OnLevelCompleted -= EndRun;
        if (_xpBank is not null)
        {
            _xpBank.OnScoreAcquired -= CountXp;
        }

        if (_sessionCoinBank is not null)
        {
            _sessionCoinBank.OnScoreAcquired -= CountCoins;
        }
    }

    private void EndRun() => _endTime ??= Time.Time;

    private void CountXp(object? sender, ScoreAcquisitionData acquisition) => XpEarned += acquisition.Acquired;

    // Coins still on the ground when the hero falls land afterwards and count for the run.
    private void CountCoins(object? sender, ScoreAcquisitionData acquisition) => CoinsEarned += acquisition.Acquired;
}
