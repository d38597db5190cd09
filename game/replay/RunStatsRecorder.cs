using Brindle.Scores;
using Engine.Scenes;
using GameManagement;
using GameManagement.GameManagerV1;
using Mechanics.Bank;
using Mechanics.Coins;
using Mechanics.Level;

namespace HoldThePost.Replays;

/// <summary>
/// Gathers the battle's figures (see <see cref="RunStats"/>) from what happens anyway: new levels,
/// XP and coins landing in the run's banks, and the hits and deaths its reporters pass on. It only
/// listens, so a run plays the same with it. As the run's tally does, it stops counting hits and
/// kills at the hero's fall and goes on counting the coins and XP that land after it.
/// </summary>
public sealed class RunStatsRecorder : SceneComponent
{
    private const double SECONDS_A_MINUTE = 60d;

    /// <summary>Minutes of coins and XP the figures have room for from the start, so a new minute allocates nothing.</summary>
    private const int MINUTES_MADE_READY = 60;

    private readonly Subscription<LevelEvent> _runEnd;
    private readonly Subscription<LevelController, Action> _levels;
    private readonly Subscription<XPBank, EventHandler<ScoreAcquisitionData>> _xpGains;
    private readonly Subscription<SessionCoinBank, EventHandler<ScoreAcquisitionData>> _coinGains;
    private readonly RunStats _stats = new();
    private double _startTime;
    private double? _endTime;

    public RunStatsRecorder()
    {
        _runEnd = new(this, EndRun, static h => GameManager.OnLevelCompleted += h, static h => GameManager.OnLevelCompleted -= h, Until.Destroyed);
        _levels = new(this, NewLevel, static (level, h) => level.OnNextLevel += h, static (level, h) => level.OnNextLevel -= h, Until.Destroyed);
        _xpGains = new(this, CountXp, static (bank, h) => bank.OnScoreAcquired += h, static (bank, h) => bank.OnScoreAcquired -= h, Until.Destroyed);
        _coinGains = new(this, CountCoins, static (bank, h) => bank.OnScoreAcquired += h, static (bank, h) => bank.OnScoreAcquired -= h, Until.Destroyed);
    }

    public bool HasEnded => _endTime is not null;

    private double Now => Time.Time - _startTime;

    public void Construct(LevelController levelController, XPBank xpBank, SessionCoinBank sessionCoinBank)
    {
        _levels.To(levelController);
        _xpGains.To(xpBank);
        _coinGains.To(sessionCoinBank);
    }

    /// <summary>
    /// The figures so far, as a copy: the run's length up to its fall, or up to <paramref name="now"/>
    /// (the host's game time) while it goes on. The battle's scene may be gone already.
    /// </summary>
    public RunStats Snapshot(double now)
    {
        RunStats copy = _stats.Copy();
        copy.Seconds = (_endTime ?? now) - _startTime;
        return copy;
    }

    /// <summary>A hit landed on an enemy: <paramref name="amount"/> hit points taken off by <paramref name="source"/>.</summary>
    public void Dealt(string? source, float amount)
    {
        if (!HasEnded && amount > 0f)
        {
            Add(_stats.DamageDealt, source ?? "Other", amount);
        }
    }

    /// <summary>The hero lost <paramref name="amount"/> hit points to an enemy of kind <paramref name="kind"/>.</summary>
    public void Taken(string? kind, float amount)
    {
        if (!HasEnded && amount > 0f)
        {
            Add(_stats.DamageTaken, kind ?? "Other", amount);
        }
    }

    public void Killed(string kind)
    {
        if (!HasEnded)
        {
            _stats.Kills[kind] = _stats.Kills.GetValueOrDefault(kind) + 1;
        }
    }

    protected override void Awake()
    {
        _startTime = Time.Time;
        _stats.LevelStarts.EnsureCapacity(LevelController.LEVELS_MADE_READY);
        _stats.CoinsPerMinute.EnsureCapacity(MINUTES_MADE_READY);
        _stats.XpPerMinute.EnsureCapacity(MINUTES_MADE_READY);
        _runEnd.Start();
    }

    private static void Add(SortedDictionary<string, float> figures, string key, float amount) =>
        figures[key] = figures.GetValueOrDefault(key) + amount;

    private static void AddToMinute(List<float> minutes, double seconds, float amount)
    {
        int minute = (int)(Math.Max(0d, seconds) / SECONDS_A_MINUTE);
        while (minutes.Count <= minute)
        {
            minutes.Add(0f);
        }

        minutes[minute] += amount;
    }

    private void EndRun() => _endTime ??= Time.Time;

    private void NewLevel()
    {
        if (!HasEnded)
        {
            _stats.LevelStarts.Add(Now);
        }
    }

    private void CountXp(object? sender, ScoreAcquisitionData acquisition) => AddToMinute(_stats.XpPerMinute, Now, acquisition.Acquired);

    private void CountCoins(object? sender, ScoreAcquisitionData acquisition) => AddToMinute(_stats.CoinsPerMinute, Now, acquisition.Acquired);
}
