using GameManagement.GameManagerV1;

namespace GameManagement;

/// <summary>The game manager's events that pooled objects listen to while they are in play.</summary>
public static class GameEventListeners
{
    public static GameEventFanOut LevelReset { get; } = new(raise => GameManagerBase.OnLevelReset += new GameEvent(raise));

    public static GameEventFanOut GameReset { get; } = new(raise => GameManagerBase.OnGameReset += new GameEvent(raise));

    public static GameEventFanOut LevelStarted { get; } = new(raise => GameManagerBase.OnLevelStarted += new LevelEvent(raise));

    /// <summary>The events' handlers were cleared: the fan-outs start again from nothing.</summary>
    internal static void Clear()
    {
        LevelReset.Clear();
        GameReset.Clear();
        LevelStarted.Clear();
    }
}
