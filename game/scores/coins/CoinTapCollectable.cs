using System.Numerics;
using Data.Damage;
using Engine.Physics;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;
using Mechanics.Health;
using Mechanics.Pools;
using Player;

namespace Mechanics.Coins;

/// <summary>
/// A dropped coin. It flies to the hero when tapped, when its waiting time is up or when the
/// hero dies, and books its value in the run's coins when it lands. However often it is
/// triggered, each coin flies once and is paid once per drop.
/// </summary>
public class CoinTapCollectable : SceneComponent, ITapHandler
{
    public const float FLIGHT_SECONDS = 0.35f;

    public PoolObject? poolObject;
    public float timeToAutoCollect = 4f;

    private readonly Subscription<HealthSystem, Action<DamageData>> _heroDeath;
    private Sequence? _delayMoveToPlayer;
    private AutoCollectSteps? _autoCollect;
    private float _value = 1f;
    private SessionCoinBank? _scoreBank;
    private PlayerController? _playerController;
    private Tween? _flight;

    // Made with the coin, in its pool, and flown again at every drop.
    private KeptTween<Vector3>? _glide;
    private bool _collected;

    public CoinTapCollectable() =>
        _heroDeath = new(this, OnHeroDied, static (hero, h) => hero.OnDied += h, static (hero, h) => hero.OnDied -= h, Until.Disabled);

    public float Value => _value;

    public bool IsCollected => _collected;

    /// <summary>The factory that dropped this coin, told of each tap.</summary>
    internal CoinFactory? Factory { get; set; }

    public void Construct(SessionCoinBank coinBank, PlayerController playerController)
    {
        _scoreBank = coinBank;
        _playerController = playerController;
    }

    public void Init(float value) => _value = value;

    private KeptTween<Vector3> Glide
    {
        get
        {
            if (_glide is null)
            {
                _glide = Transform.KeepPositionGlide();
                _glide.Eased(Easing.OutQuad).WhenDone(Land);
            }

            return _glide;
        }
    }

    /// <summary>Starts the flight to the hero; later calls while it flies or after it landed do nothing.</summary>
    public void Collect()
    {
        if (_collected || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        _collected = true;
        StopSequence(_delayMoveToPlayer);
        _delayMoveToPlayer = null;
        Transform target = _playerController?.Transform ?? Transform;
        _flight = Glide.Start(target.Position, FLIGHT_SECONDS);
    }

    public void OnTap()
    {
        Factory?.NoticeTap(this);
        Collect();
    }

    protected override void Awake()
    {
        poolObject ??= GetComponent<PoolObject>();

        // Made in its pool: the hero's death has room for this coin's listening from now on.
        _playerController?.healthSystem?.MakeRoomForDeathListener();
        _ = Glide;
    }

    protected override void OnEnable()
    {
        _collected = false;
        _heroDeath.To(_playerController?.healthSystem);
        if (_autoCollect is null || !_autoCollect.TryBegin())
        {
            _autoCollect = new AutoCollectSteps(this);
            _autoCollect.TryBegin();
        }

        _delayMoveToPlayer = StartSequence(_autoCollect);
    }

    protected override void OnDisable()
    {
        // A coin taken out of play mid-flight must not land (and pay) later.
        _flight?.Abort();
        _flight = null;
    }

    private void OnHeroDied(DamageData damage) => Collect();

    private void AutoCollect()
    {
        _delayMoveToPlayer = null;
        Collect();
    }

    private void Land()
    {
        _flight = null;
        if (poolObject is not null)
        {
            poolObject.PushToPool(0f);
        }
        else
        {
            SceneObject.SetActive(false);
        }

        _scoreBank?.Acquire(_value);
    }

    /// <summary>The wait before the coin flies on its own; one object serves every drop.</summary>
    private sealed class AutoCollectSteps(CoinTapCollectable coin) : ReusableSteps
    {
        protected override bool Step(int step, out Wait wait)
        {
            wait = Wait.Seconds(coin.timeToAutoCollect);
            if (step == 0)
            {
                return true;
            }

            coin.AutoCollect();
            return false;
        }
    }
}
