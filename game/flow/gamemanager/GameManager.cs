using Engine.Diagnostics;
using Engine.Timing;
using GameManagement.GameManagerV1;

namespace GameManagement;

/// <summary>The game manager the battle scene holds.</summary>
public class GameManager : GameManagerBase
{
    /// <summary>Completes the level after <paramref name="time"/> seconds of game time; the state stays until then.</summary>
    public override void LevelCompleted(float time) => StartSequence(CompleteAfter(time));

    protected override void LevelLoaded()
    {
        base.LevelLoaded();
        Log.Info("level loaded called");
    }

    private IEnumerator<Wait> CompleteAfter(float time)
    {
        yield return Wait.Seconds(time);
        LevelCompleted();
    }
}
