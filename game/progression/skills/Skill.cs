using Engine.Scenes;
using Engine.Timing;

namespace Mechanics.Skills;

/// <summary>
/// A skill the player fires in battle: its effects are on for the active time, then it cools down.
/// Both countdowns run frame by frame on scaled time, so pausing the game freezes them and the
/// game speed shortens them in real time.
/// </summary>
public class Skill : SceneComponent
{
    /// <summary>Times at or below this count as run out.</summary>
    public const float TIME_EPSILON = 0.001f;

    public SkillData? skillData;
    public List<SkillEffect> skillEffects = [];
    public bool isBlocked;

    private float _timeActiveRemaining;
    private float _timeInCooldownRemaining;
    private Sequence? _effectsActive;
    private Sequence? _cooldownCountdown;
    private bool _isOnCooldown;
    private bool _effectsOn;

    public event EventHandler<Skill>? OnActivated;

    public event EventHandler<Skill>? OnDeactivated;

    public event EventHandler<Skill>? OnCooldownStarted;

    public event EventHandler<Skill>? OnCooldownOver;

    public SkillData SkillData
    {
        get => skillData ?? throw new InvalidOperationException($"The skill on '{SceneObject.Name}' has no skill data set.");
        set => skillData = value;
    }

    public float TimeActiveRemaining
    {
        get => _timeActiveRemaining;
        set => _timeActiveRemaining = value;
    }

    public float TimeInCooldownRemaining
    {
        get => _timeInCooldownRemaining;
        set => _timeInCooldownRemaining = value;
    }

    public bool IsBlocked
    {
        get => isBlocked;
        set => isBlocked = value;
    }

    public bool IsOnCooldown
    {
        get => _isOnCooldown;
        set => _isOnCooldown = value;
    }

    public bool IsActive => _timeActiveRemaining > TIME_EPSILON;

    public bool CanBeActivated => !_isOnCooldown && _effectsActive is not { IsRunning: true } && !isBlocked;

    /// <summary>Fires the skill; ignored while it is active, cooling down, blocked or not running.</summary>
    public void Activate()
    {
        // A skill whose object is not running could start no countdown, so its effects would never end.
        if (!CanBeActivated || !IsActiveAndEnabled)
        {
            return;
        }

        SkillData data = SkillData;
        OnActivated?.Invoke(this, this);
        Sequence sequence = StartSequence(ActiveTime(data.Duration, data.Cooldown));
        _effectsActive = sequence.IsRunning ? sequence : null;
    }

    /// <summary>Ends the active time; the effects go off on the next frame and the full cooldown follows.</summary>
    public void EndDuration() => _timeActiveRemaining = 0f;

    /// <summary>Ends the cooldown on the next frame.</summary>
    public void EndCooldown() => _timeInCooldownRemaining = 0f;

    public void StartCooldown(float cooldownTime)
    {
        StopSequence(_cooldownCountdown);

        // On cooldown before anyone hears of it, so that no listener can fire the skill in between.
        _isOnCooldown = true;
        _timeInCooldownRemaining = cooldownTime;
        OnCooldownStarted?.Invoke(this, this);
        Sequence countdown = StartSequence(Countdown());
        _cooldownCountdown = countdown.IsRunning ? countdown : null;
    }

    public void CooldownOver()
    {
        StopSequence(_cooldownCountdown);
        _cooldownCountdown = null;
        _isOnCooldown = false;
        _timeInCooldownRemaining = 0f;
        OnCooldownOver?.Invoke(this, this);
    }

    public void DeactivateEffects()
    {
        _effectsOn = false;
        OnDeactivated?.Invoke(this, this);
        for (int i = 0; i < skillEffects.Count; i++)
        {
            skillEffects[i].Deactivate();
        }
    }

    protected override void OnEnable()
    {
        // A cooldown interrupted by deactivation goes on from where it stopped.
        if (_isOnCooldown && _cooldownCountdown is not { IsRunning: true })
        {
            Sequence countdown = StartSequence(Countdown());
            _cooldownCountdown = countdown.IsRunning ? countdown : null;
        }
    }

    protected override void OnDisable()
    {
        // The countdowns end with the object; effects left on would then never be switched off,
        // so they go off now and the cooldown waits for the object to run again.
        if (!_effectsOn)
        {
            return;
        }

        _effectsActive = null;
        _timeActiveRemaining = 0f;
        DeactivateEffects();
        _isOnCooldown = true;
        _timeInCooldownRemaining = SkillData.Cooldown;
    }

    private IEnumerator<Wait> ActiveTime(float duration, float cooldown)
    {
        _effectsOn = true;
        for (int i = 0; i < skillEffects.Count; i++)
        {
            skillEffects[i].Activate();
        }

        _timeActiveRemaining = duration;
        while (_timeActiveRemaining > TIME_EPSILON)
        {
            _timeActiveRemaining -= Time.DeltaTime;
            yield return Wait.Frame;
        }

        _timeActiveRemaining = 0f;
        DeactivateEffects();
        _effectsActive = null;
        StartCooldown(cooldown);
    }

    private IEnumerator<Wait> Countdown()
    {
        while (_timeInCooldownRemaining > TIME_EPSILON)
        {
            _timeInCooldownRemaining -= Time.DeltaTime;
            yield return Wait.Frame;
        }

        _cooldownCountdown = null;
        CooldownOver();
    }
}
