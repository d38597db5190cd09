using Brindle.Maths.Numbers;
using Data.Damage;
using Data.Health;
using Engine.Scenes;
using Engine.Timing;
using Mechanics.Characters.Death;

namespace Mechanics.Health;

/// <summary>
/// Hit points against a maximum that other systems raise and lower with modificators. Takes
/// hits, regenerates once per second of game time and reports every change. Each enabling (a
/// pooled enemy coming back into play) restores full health.
/// </summary>
public class HealthSystem : SceneComponent, IDamageable, IDieble
{
    /// <summary>Taken on top of every applied hit, so a hit equal to the hit points always kills.</summary>
    public const float EXTRA_DAMAGE = 0.00001f;

    public AdvancedFloat maxHp = new(100f, true);
    public AdvancedFloat regenerationHp = new(0f, true);

    private readonly Subscription<AdvancedFloat, EventHandler<float>> _maxHpChanges;
    private float _currentHp;
    private float _previousMaxHP;
    private bool isDead;
    private Sequence? _healtRegeneration;
    private RegenerationSteps? _regeneration;
    private bool canTakeDamage = true;
    private HandlerList<DamageData>? _deathHandlers;

    public HealthSystem() =>
        _maxHpChanges = new(this, OnMaxHpChanged, static (stat, h) => stat.OnValueChanged += h, static (stat, h) => stat.OnValueChanged -= h, Until.Destroyed);

    public event Action<DamageData>? OnTakingDamage;

    /// <summary>Kept as a list (made at the first handler), so the coins that come and go listening to the hero's death feed the collector nothing.</summary>
    public event Action<DamageData>? OnDied
    {
        add => (_deathHandlers ??= new()).Add(value);
        remove => _deathHandlers?.Remove(value);
    }

    public event Action<HealthData>? OnHPChanged;

    /// <summary>After a regeneration step that stayed below the maximum; carries the new hit points.</summary>
    public event Action<float>? OnRegenerationHP;

    public virtual bool IsDead => isDead;

    public bool CanTakeDamage => canTakeDamage;

    /// <summary>Writes are clamped to the maximum (there is no lower bound) and always reported.</summary>
    public float CurrentHP
    {
        get => _currentHp;
        set
        {
            float old = _currentHp;
            _currentHp = Math.Min(value, maxHp.Value);
            OnHPChanged?.Invoke(new HealthData(old, _currentHp));
        }
    }

    public AdvancedFloat MaxHP => maxHp;

    /// <summary>Makes room for one more listener to <see cref="OnDied"/> that will come and go, so its listening allocates nothing.</summary>
    public void MakeRoomForDeathListener() => (_deathHandlers ??= new()).Promise(1);

    public AdvancedFloat HPRegeneration => regenerationHp;

    public void SetInvulnerability(bool isInvulnerable) => canTakeDamage = !isInvulnerable;

    public virtual DamageData TakeDamage(AttackData attackData)
    {
        // A dead component stays dead even if a raised maximum lifts its hit points above zero,
        // so a death (and what it pays) can never happen twice.
        if (_currentHp <= 0f || !canTakeDamage || isDead)
        {
            return default;
        }

        float previous = _currentHp;
        CurrentHP = _currentHp - (attackData.damage + EXTRA_DAMAGE);
        var record = new DamageData(attackData.damage, previous, _currentHp, attackData, this);
        OnTakingDamage?.Invoke(record);
        if (_currentHp <= 0f)
        {
            Die(record);
        }

        return record;
    }

    public virtual void Die(DamageData damageData)
    {
        StopSequence(_healtRegeneration);
        _healtRegeneration = null;
        isDead = true;
        _deathHandlers?.Raise(damageData);
    }

    protected override void Awake() => _maxHpChanges.To(maxHp);

    protected override void OnEnable()
    {
        // The scene data may have replaced the stat after creation; follow the one in use.
        _maxHpChanges.To(maxHp);
        CurrentHP = maxHp.Value;
        _previousMaxHP = maxHp.Value;
        if (_regeneration is null || !_regeneration.TryBegin())
        {
            _regeneration = new RegenerationSteps(this);
            _regeneration.TryBegin();
        }

        _healtRegeneration = StartSequence(_regeneration);
        isDead = false;
    }

    private void OnMaxHpChanged(object? sender, float newMax)
    {
        CurrentHP = _currentHp + (newMax - _previousMaxHP);
        _previousMaxHP = newMax;
    }

    private void Regenerate()
    {
        float regeneration = regenerationHp.Value;
        float max = maxHp.Value;
        if (_currentHp + regeneration < max)
        {
            CurrentHP = _currentHp + regeneration;
            OnRegenerationHP?.Invoke(_currentHp);
        }
        else
        {
            CurrentHP = max;
        }
    }

    /// <summary>A regeneration step every second of game time for as long as the component lives; one object serves every enabling.</summary>
    private sealed class RegenerationSteps(HealthSystem health) : ReusableSteps
    {
        protected override bool Step(int step, out Wait wait)
        {
            if (step > 0)
            {
                health.Regenerate();
            }

            wait = Wait.Seconds(1f);
            return true;
        }
    }
}
