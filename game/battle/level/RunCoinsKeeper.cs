using Engine.Storage;
using Mechanics.Upgrade;

namespace Mechanics.Level;

/// <summary>
/// Adds a run's coins to the record of recent runs when the battle is left after the hero's fall,
/// so coins that landed after the fall count too. A run left from the pause menu earned nothing
/// for good and is not kept.
/// </summary>
public class RunCoinsKeeper : Engine.Scenes.SceneComponent
{
    public RunTally? runTally;

    private IPreferenceStore? _store;

    public void Construct(IPreferenceStore store) => _store = store;

    private IPreferenceStore Store => _store ?? throw new InvalidOperationException($"{nameof(RunCoinsKeeper)} on '{Name}' was not given its services.");

    protected override void OnDestroy()
    {
        if (runTally is { HasEnded: true } tally)
        {
            RecentRunCoins.Add(Store, tally.CoinsEarned);
        }
    }
}
