using System.Numerics;
using Engine.Scenes;
using Engine.Timing;

namespace Mechanics.TimeScale;

/// <summary>
/// Owns the game speed while a battle is loaded: a whole-step multiplier within a range, applied
/// to the time scale and to the physics step together, so the physics runs as many steps per real
/// second at every speed.
/// </summary>
public class TimeScaleManager : SceneComponent
{
    /// <summary>Scene data: the lowest (x) and highest (y) multiplier.</summary>
    public Vector2 rangeGameSpeed = new(1f, 3f);

    private float _gameSpeedMultiplier = 1f;
    private float defaultTimeScale = 1f;
    private float defaultFixedDeltaTime = GameClock.DefaultFixedDeltaTime;
    private GameClock? _clock;

    /// <summary>Raised with the multiplier after every application of it.</summary>
    public event Action<float>? OnTimeScaleChanged;

    public float GameSpeedMultiplier => _gameSpeedMultiplier;

    private GameClock Clock => _clock ??= Time;

    public void IncreaseGameSpeed()
    {
        if (rangeGameSpeed.Y > _gameSpeedMultiplier)
        {
            _gameSpeedMultiplier += 1f;
            UpdateGameSpeed();
        }
    }

    public void DecreaseGameSpeed()
    {
        if (_gameSpeedMultiplier > rangeGameSpeed.X)
        {
            _gameSpeedMultiplier -= 1f;
            UpdateGameSpeed();
        }
    }

    public void UpdateGameSpeed()
    {
        Clock.TimeScale = defaultTimeScale * _gameSpeedMultiplier;
        Clock.FixedDeltaTime = defaultFixedDeltaTime * _gameSpeedMultiplier;
        OnTimeScaleChanged?.Invoke(_gameSpeedMultiplier);
    }

    public void DefaultGameSpeed()
    {
        _gameSpeedMultiplier = 1f;
        UpdateGameSpeed();
    }

    /// <summary>Freezes the game; the chosen multiplier is kept for the return.</summary>
    public void PauseGameSpeed() => Clock.TimeScale = 0f;

    protected override void Awake()
    {
        defaultTimeScale = Clock.TimeScale;
        defaultFixedDeltaTime = Clock.FixedDeltaTime;
    }

    /// <summary>The next scene starts at normal speed, whatever the battle was left at (even paused).</summary>
    protected override void OnDestroy()
    {
        _gameSpeedMultiplier = 1f;
        UpdateGameSpeed();
    }
}
