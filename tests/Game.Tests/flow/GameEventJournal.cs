/*
 * Turns the game manager's static events into text, so that a test can compare what was raised,
 * and in which order, with a list of names. The constructor subscribes and Dispose unsubscribes,
 * both by walking the same list of action pairs. A journal hears only what is raised between the
 * two. It must be disposed, because static events would otherwise keep it alive and recording.
 */
using GameManagement.GameManagerV1;

namespace Game.Tests.flow;

/// <summary>Writes every game-manager event into one list, in the order they are raised.</summary>
public sealed class GameEventJournal : IDisposable
{
    /// <summary>
    /// Pairs keep each unsubscribe beside its subscribe, so Dispose needs no list of events of its
    /// own.
    /// </summary>
    private readonly List<(Action Subscribe, Action Unsubscribe)> _subscriptions = [];

    public GameEventJournal()
    {
        // h.Invoke makes a new delegate each time, but delegates with the same target and method
        // are equal, so the removal finds what was added as long as h is the same object.
        Track(h => GameManagerBase.OnGameReset += h.Invoke, h => GameManagerBase.OnGameReset -= h.Invoke, "GameReset");
        Track(h => GameManagerBase.OnGamePause += h.Invoke, h => GameManagerBase.OnGamePause -= h.Invoke, "GamePause");
        Track(h => GameManagerBase.OnGameUnPause += h.Invoke, h => GameManagerBase.OnGameUnPause -= h.Invoke, "GameUnPause");
        Track(h => GameManagerBase.OnLevelReset += h.Invoke, h => GameManagerBase.OnLevelReset -= h.Invoke, "LevelReset");
        Track(h => GameManagerBase.OnLevelContinue += h.Invoke, h => GameManagerBase.OnLevelContinue -= h.Invoke, "LevelContinue");
        Track(h => GameManagerBase.OnLevelStarted += h.Invoke, h => GameManagerBase.OnLevelStarted -= h.Invoke, "LevelStarted");
        Track(h => GameManagerBase.OnLevelCompleted += h.Invoke, h => GameManagerBase.OnLevelCompleted -= h.Invoke, "LevelCompleted");
        Track(h => GameManagerBase.OnLevelLoaded += h.Invoke, h => GameManagerBase.OnLevelLoaded -= h.Invoke, "LevelLoaded");
        Track(h => GameManagerBase.OnLevelFailed += h.Invoke, h => GameManagerBase.OnLevelFailed -= h.Invoke, "LevelFailed");
        Track(h => GameManagerBase.OnLevelFailedNoContinue += h.Invoke, h => GameManagerBase.OnLevelFailedNoContinue -= h.Invoke, "LevelFailedNoContinue");
        // This event carries a size, so it does not fit Track. A resize is written as, for
        // example, "ScreenChanged 720x1280".
        OnScreenChangedEvent screen = (w, h) => Events.Add($"ScreenChanged {w}x{h}");
        _subscriptions.Add((() => GameManagerBase.OnScreenChanged += screen, () => GameManagerBase.OnScreenChanged -= screen));
        foreach ((Action subscribe, _) in _subscriptions)
        {
            subscribe();
        }
    }

    public List<string> Events { get; } = [];

    public void Dispose()
    {
        foreach ((_, Action unsubscribe) in _subscriptions)
        {
            unsubscribe();
        }
    }

    private void Track(Action<Action> subscribe, Action<Action> unsubscribe, string name)
    {
        // One handler serves both actions; a fresh lambda for the removal would match nothing and
        // leave the subscription in place.
        Action handler = () => Events.Add(name);
        _subscriptions.Add((() => subscribe(handler), () => unsubscribe(handler)));
    }
}
