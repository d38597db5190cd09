using Brindle.Maths.Numbers;
using Brindle.Storage;
using Brindle.Scores;
using Engine.Injection;
using Engine.Scenes;
using Engine.Timing;
using GameManagement;
using GameManagement.GameManagerV1;
using Mechanics.Bank;
using Mechanics.Coins;

namespace Mechanics.Level;

/// <summary>
/// Counts the level time down and starts the next level at zero: harder enemies, a shorter spawn
/// period, the per-level XP, the record, a boss every tenth level. When the hero dies it banks the
/// run's coins and opens the death screen.
/// </summary>
public class LevelController : SceneComponent
{
    public const string LEVEL_RECORD_KEY = "RecordLevel";
    public const string LEVEL_STORAGE_NAME = "Levels";
    public const int BOSS_LEVEL_STEP = 10;

    /// <summary>
    /// Levels the run's shared lists (the spawn period's and the enemies' modificators, the banner's
    /// texts, the level starts) have room for from the start: fifty minutes at thirty seconds a level.
    /// </summary>
    public const int LEVELS_MADE_READY = 100;

    public SceneObject? deathScreen;
    public float levelDuration = 30f;
    public AdvancedFloat enemySpawnPeriod = new(2f, false);
    public FloatModificator multiplySpawnPeriod = new(FloatModificatorOperation.Multiply, -0.04f, 10);
    public FloatModificator multiplyMaxHp = new(FloatModificatorOperation.Multiply, 0.15f, 0);
    public List<FloatModificator> listMaxHp = [];
    public FloatModificator multiplyDamage = new(FloatModificatorOperation.Multiply, 0.1f, 0);
    public List<FloatModificator> listDamage = [];

    private readonly Subscription<LevelEvent> _runEnd;
    private readonly Subscription<SessionCoinBank, EventHandler<ScoreAcquisitionData>> _lateCoins;
    private int _currentLevel = 1;
    private int _recordLevel;
    private float _timeRemaining;
    private bool _runEnded;
    private XPBank? _xpBank;
    private SessionCoinBank? _sessionCoinBank;
    private CoinBank? _coinBank;
    private IStorageChannel? level;

    public LevelController()
    {
        _runEnd = new(this, EndLevel, static h => GameManager.OnLevelCompleted += h, static h => GameManager.OnLevelCompleted -= h, Until.Disabled);
        _lateCoins = new(this, ForwardLateCoins, static (bank, h) => bank.OnScoreAcquired += h, static (bank, h) => bank.OnScoreAcquired -= h, Until.Destroyed);
    }

    public event Action? OnNextLevel;

    public event Action? OnBossLevel;

    public float LevelDuration => levelDuration;

    public int CurrentLevel => _currentLevel;

    public int RecordLevel => _recordLevel;

    public float TimeRemaining => _timeRemaining;

    public float EnemySpawnPeriod => enemySpawnPeriod.Value;

    public List<FloatModificator> ListMaxHp => listMaxHp;

    public List<FloatModificator> ListDamage => listDamage;

    public int LevelRecord
    {
        get => StoredRecord();
        set
        {
            _recordLevel = value;
            Storage.SetInt(LEVEL_RECORD_KEY, value);
        }
    }

    private IStorageChannel Storage => level ??= new PreferenceStorage(LEVEL_STORAGE_NAME, null, Host.Preferences);

    // A negative record is no level reached: it reads as none, so the first level passed sets a record again.
    private int StoredRecord() => DamagedValues.Int(Storage, LEVEL_RECORD_KEY, 0, minimum: 0);

    public void Construct(XPBank xpBank, SessionCoinBank sessionCoinBank, GameManager gameManager)
    {
        _xpBank = xpBank;
        _sessionCoinBank = sessionCoinBank;
    }

    /// <summary>The permanent bank, for coins that land after the run's coins were banked.</summary>
    [Inject]
    internal void ConstructCoinBank(CoinBank coinBank) => _coinBank = coinBank;

    internal void NextLevel()
    {
        enemySpawnPeriod.AddModificator(multiplySpawnPeriod, true);
        listMaxHp.Add(multiplyMaxHp);
        listDamage.Add(multiplyDamage);
        _currentLevel += 1;
        _xpBank?.AcquireLevel();
        if (_recordLevel < _currentLevel)
        {
            ChangeLevelRecord();
        }

        if (_currentLevel % BOSS_LEVEL_STEP == 0)
        {
            OnBossLevel?.Invoke();
        }

        OnNextLevel?.Invoke();
    }

    internal void ChangeLevelRecord() => LevelRecord = _currentLevel;

    /// <summary>The run is over: bank its coins and show the death screen. Only the first call of a run counts.</summary>
    internal void EndLevel()
    {
        if (_runEnded)
        {
            return;
        }

        _runEnded = true;
        if (_sessionCoinBank is not null)
        {
            _sessionCoinBank.AcquireMainBank();

            // Coins still on the ground when the hero dies fly in afterwards; they are the run's
            // coins too, so they go on into the permanent bank as they land.
            _lateCoins.To(_sessionCoinBank);
        }

        deathScreen?.SetActive(true);
    }

    protected override void Awake()
    {
        _timeRemaining = levelDuration;
        _recordLevel = StoredRecord();
        enemySpawnPeriod.ReserveModificators(multiplySpawnPeriod.Order, LEVELS_MADE_READY);
        listMaxHp.EnsureCapacity(LEVELS_MADE_READY);
        listDamage.EnsureCapacity(LEVELS_MADE_READY);
        StartSequence(LevelTimer());
    }

    protected override void OnEnable() => _runEnd.Start();

    private void ForwardLateCoins(object? sender, ScoreAcquisitionData acquisition) => _coinBank?.Acquire(acquisition.Acquired);

    private IEnumerator<Wait> LevelTimer()
    {
        while (true)
        {
            // The level starts counting with the first frame after creation, so the frame in which
            // the scene was built does not count towards it.
            yield return Wait.Frame;
            _timeRemaining -= Time.DeltaTime;
            if (_timeRemaining <= 0f)
            {
                NextLevel();
                _timeRemaining = levelDuration;
            }
        }
    }
}
