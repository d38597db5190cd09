using Data.Damage;
using Engine.Scenes;
using Mechanics.Health;

namespace Mechanics.Level;

/// <summary>Tells the run's tally each time its enemy dies.</summary>
public class KillReporter : SceneComponent
{
    public HealthSystem? healthSystem;

    private RunTally? _tally;
    private HealthSystem? _watched;

    public void Construct(RunTally tally) => _tally = tally;

    protected override void Awake()
    {
        _watched = healthSystem;
        if (_watched is not null)
        {
            _watched.OnDied += Report;
        }
    }

    protected override void OnDestroy()
    {
        if (_watched is not null)
        {
            _watched.OnDied -= Report;
        }
    }

    private void Report(DamageData damage) => _tally?.ReportKill();
}
