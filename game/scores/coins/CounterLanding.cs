using System.Numerics;
using Audio;
using Brindle.Scores;
using Engine.Audio;
using Engine.Injection;
using Engine.Scenes;
using Engine.Storage;
using Engine.Tweening;

namespace Mechanics.Coins;

/// <summary>
/// What a coin or gem counter does when something lands in it: one short chime (when the sound
/// switch is on) and a quick swell of the counter that settles back. Every counter of the game
/// lands the same way: the menus' and the shop's, the battle's purse, and the gem counter a
/// rewarded gem flies to.
/// <para>
/// A booking lands on the next frame rather than at once, and all the bookings of one frame land
/// together, so a handful of coins picked up at once chime once. A flight that carries the booking
/// to the counter <see cref="Claim"/>s it in that frame and lands it on arrival instead.
/// </para>
/// </summary>
public sealed class CounterLanding : SceneComponent
{
    public const float PUNCH_SCALE = 1.25f;
    public const float GROW_SECONDS = 0.08f;
    public const float SETTLE_SECONDS = 0.16f;
    public const float VOLUME = 0.6f;

    /// <summary>Scene data, for a menu counter: the view whose bank it watches.</summary>
    public BaseBankView? view;

    /// <summary>Scene data, for the battle's counter: watch the run's purse instead.</summary>
    public bool runCoins;

    private IPreferenceStore? _preferences;
    private IScoreBank? _bank;
    private SessionCoinBank? _runBank;
    private Vector3 _restScale = Vector3.One;
    private Tween? _punch;
    private KeptTween<Vector3>? _grow;
    private KeptTween<Vector3>? _settle;
    private bool _pending;

    /// <summary>How many times the counter has landed since the scene began.</summary>
    public int Landings { get; private set; }

    /// <summary>Plays the landing now: the chime and the swell, the swell started over from rest.</summary>
    public void Land()
    {
        _pending = false;
        Landings++;
        if (AudioManager.LoadAudioState(Store, AudioManager.SOUND_SAVE_KEY) && Host is { } host)
        {
            AudioSystem.For(host).PlayOneShot(ClipLibrary.Coin, source: null, GameMixer.For(host).FindGroup(GameMixer.SOUND_GROUP), VOLUME);
        }

        _punch?.Abort();
        Transform.LocalScale = _restScale;
        _punch = Grow.Start(_restScale * PUNCH_SCALE, GROW_SECONDS);
    }

    // Both halves of the swell are kept, made with the counter: a purse that fills all battle long lands without garbage.
    private KeptTween<Vector3> Grow
    {
        get
        {
            if (_grow is null)
            {
                _settle = Transform.KeepScaleGlide();
                _settle.Eased(Easing.InOutQuad);
                _grow = Transform.KeepScaleGlide();
                _grow.WhenDone(Settle);
            }

            return _grow;
        }
    }

    /// <summary>Takes this frame's bookings away from the counter; whoever claims them calls <see cref="Land"/> when they arrive.</summary>
    public void Claim() => _pending = false;

    [Inject]
    internal void ConstructPreferences(IPreferenceStore preferences) => _preferences = preferences;

    private IPreferenceStore Store => _preferences ?? throw new InvalidOperationException($"{nameof(CounterLanding)} on '{Name}' was not given its services.");

    [Inject]
    internal void ConstructRunCoins(ServiceContainer container) =>
        _runBank = runCoins && container.TryResolve(out SessionCoinBank bank) ? bank : null;

    protected override void Awake()
    {
        _restScale = Transform.LocalScale;
        _ = Grow;
    }

    protected override void Start()
    {
        _bank = view?.Bank ?? _runBank;
        if (_bank is not null)
        {
            _bank.OnScoreAcquired += Booked;
        }
    }

    protected override void Update()
    {
        if (_pending)
        {
            Land();
        }
    }

    // A counter off screen has nothing to show; it must not swell up on being shown again.
    protected override void OnDisable()
    {
        _pending = false;
        if (_punch is { IsRunning: true })
        {
            _punch.Abort();
            Transform.LocalScale = _restScale;
        }
    }

    protected override void OnDestroy()
    {
        if (_bank is not null)
        {
            _bank.OnScoreAcquired -= Booked;
        }
    }

    private void Settle() => _punch = _settle?.Start(_restScale, SETTLE_SECONDS);

    private void Booked(object? sender, ScoreAcquisitionData acquisition) => _pending = true;
}
