/*
 * Hooks one handler to the death event of the health system its base class watches, from Awake
 * until destruction.
 */
using Data.Damage;
using Mechanics.Health;

namespace Mechanics.Level;

/// <summary>Tells the run's tally each time its enemy dies.</summary>
public class KillReporter : HealthListener
{
    /// <summary>
    /// Until Construct supplies it, deaths go unreported.
    /// </summary>
    private RunTally? _tally;

    public void Construct(RunTally tally) => _tally = tally;

    protected override void Listen(HealthSystem health, bool listen)
    {
        if (listen)
        {
            health.OnDied += Report;
        }
        else
        {
            health.OnDied -= Report;
        }
    }

    private void Report(DamageData damage) => _tally?.ReportKill();
}
