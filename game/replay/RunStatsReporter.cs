using Data.Damage;
using Mechanics.Health;

namespace HoldThePost.Replays;

/// <summary>
/// Passes the hits on one health system to the battle's figures: on an enemy (of <see cref="kind"/>)
/// the damage dealt to it and its death, on the hero (no kind) the damage taken. A hit counts the
/// hit points it took off, not what went past zero.
/// </summary>
public sealed class RunStatsReporter : HealthListener
{
    /// <summary>Scene data: the enemy kind this health belongs to; null for the hero.</summary>
    public string? kind;

    private RunStatsRecorder? _recorder;

    public void Construct(RunStatsRecorder recorder) => _recorder = recorder;

    protected override void Listen(HealthSystem health, bool listen)
    {
        if (listen)
        {
            health.OnTakingDamage += Hit;
            health.OnDied += Died;
        }
        else
        {
            health.OnTakingDamage -= Hit;
            health.OnDied -= Died;
        }
    }

    private void Hit(DamageData hit)
    {
        float amount = Math.Max(0f, Math.Min(hit.damage, hit.previousHp));
        if (kind is null)
        {
            _recorder?.Taken(hit.attackData.source, amount);
        }
        else
        {
            _recorder?.Dealt(hit.attackData.source, amount);
        }
    }

    private void Died(DamageData death)
    {
        if (kind is not null)
        {
            _recorder?.Killed(kind);
        }
    }
}
