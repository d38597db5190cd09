using Engine.Diagnostics;

namespace GameManagement.GameManagerV1;

/// <summary>
/// The game state and the program-wide events through which the battle and the screens learn
/// that a level was loaded, started, completed, failed, continued or reset, or that the game was
/// paused. Every operation is virtual and every call between them goes through the virtual slot,
/// so an override is what the others reach.
/// </summary>
public abstract class GameManagerBase : Singleton<GameManager>
{
    public const int DEFAULT_FPS = 60;

    public eGameState GameState;

    /// <summary>Continues used since the level started.</summary>
    public int CurrContinueAmount;

    /// <summary>Scene data: write debug lines on resets and pauses.</summary>
    public bool ShowLogs;

    private (int Width, int Height) m_OriginalRes;

    // Each event starts with an empty handler, so raising one with no listener never fails.
    // Field-like events swap their handler list atomically on subscribe and unsubscribe.
    public static event GameEvent OnGameReset = Nothing;

    public static event GameEvent OnGamePause = Nothing;

    public static event GameEvent OnGameUnPause = Nothing;

    public static event GameEvent OnLevelReset = Nothing;

    public static event LevelEvent OnLevelContinue = NothingForLevel;

    public static event LevelEvent OnLevelStarted = NothingForLevel;

    public static event LevelEvent OnLevelCompleted = NothingForLevel;

    public static event LevelEvent OnLevelLoaded = NothingForLevel;

    public static event LevelEvent OnLevelFailed = NothingForLevel;

    public static event LevelEvent OnLevelFailedNoContinue = NothingForLevel;

    public static event OnScreenChangedEvent OnScreenChanged = NothingForScreen;

    public void SetDefaultFPS() => Host.Time.TargetFrameRate = DEFAULT_FPS;

    public virtual void GameOver(bool i_ForceNoContinue) => LevelFailed();

    public virtual void ResetGame()
    {
        GameState = eGameState.Idle;
        CurrContinueAmount = 0;
        Host.Time.TimeScale = 1f;
        OnGameReset();
        if (ShowLogs)
        {
            Log.Info("GameManager_OnGame_Reset()");
        }

        LevelLoaded();
    }

    public virtual void ResetLevel()
    {
        GameState = eGameState.Idle;
        CurrContinueAmount = 0;
        Host.Time.TimeScale = 1f;
        OnLevelReset();
        LevelLoaded();
    }

    public virtual void PauseGame()
    {
        if (GameState == eGameState.Playing)
        {
            GameState = eGameState.Paused;
        }

        OnGamePause();
        if (ShowLogs)
        {
            Log.Info("GameManager_PauseGame()");
        }
    }

    public virtual void UnPauseGame()
    {
        if (GameState == eGameState.Paused)
        {
            GameState = eGameState.Playing;
        }

        OnGameUnPause();
        if (ShowLogs)
        {
            Log.Info("GameManager_UnPauseGame()");
        }
    }

    public virtual void StartGame() => LevelStarted();

    public virtual void LevelStarted()
    {
        GameState = eGameState.Playing;
        CurrContinueAmount = 0;
        OnLevelStarted();
    }

    public virtual void LevelCompleted()
    {
        GameState = eGameState.Finished;
        Log.Info("----------------------------------------CompletedLevel");
        OnLevelCompleted();
    }

    /// <summary>Here the same as <see cref="LevelCompleted()"/>, at once; the time is ignored.</summary>
    public virtual void LevelCompleted(float time) => LevelCompleted();

    public virtual void LevelContinue()
    {
        GameState = eGameState.Playing;
        CurrContinueAmount++;
        OnLevelContinue();
    }

    [Obsolete("Raises the event without completing the level; call LevelCompleted.")]
    public void RaiseOnLevelCompleted() => OnLevelCompleted();

    [Obsolete("Raises the event without continuing the level; call LevelContinue.")]
    public void RaiseOnLevelContinue() => OnLevelContinue();

    /// <summary>Gives every event back its empty handler alone: a fresh run in the same process.</summary>
    internal static void ClearSubscribers()
    {
        OnGameReset = Nothing;
        OnGamePause = Nothing;
        OnGameUnPause = Nothing;
        OnLevelReset = Nothing;
        OnLevelContinue = NothingForLevel;
        OnLevelStarted = NothingForLevel;
        OnLevelCompleted = NothingForLevel;
        OnLevelLoaded = NothingForLevel;
        OnLevelFailed = NothingForLevel;
        OnLevelFailedNoContinue = NothingForLevel;
        OnScreenChanged = NothingForScreen;
        GameEventListeners.Clear();
    }

    protected override void OnAwakeEvent()
    {
        m_OriginalRes = (Host.Screen.Width, Host.Screen.Height);
        SetDefaultFPS();
        GameState = eGameState.Idle;
        CurrContinueAmount = 0;
        Host.Time.TimeScale = 1f;
    }

    protected override void Start() => LevelLoaded();

    protected override void OnEnable()
    {
    }

    protected override void Update()
    {
        int width = Host.Screen.Width;
        int height = Host.Screen.Height;
        if (width != m_OriginalRes.Width || height != m_OriginalRes.Height)
        {
            m_OriginalRes = (width, height);
            OnScreenChanged(width, height);
        }
    }

    /// <summary>A hook for a remote-configuration update; nothing to do here.</summary>
    protected virtual void OnFirebaseRemotConfigUpdated(bool i_IsUpdated)
    {
    }

    protected virtual void LevelLoaded() => OnLevelLoaded();

    protected virtual void LevelFailed()
    {
        GameState = eGameState.GamePreOver;
        OnLevelFailed();
    }

    protected virtual void LevelFailedNoContinue()
    {
        GameState = eGameState.GameOver;
        OnLevelFailedNoContinue();
    }

    // Debug commands: nothing in the game calls them; they drive a level from a console or a test.
    protected virtual void SimulateLevelCompleted()
    {
        EnsurePlaying();
        LevelCompleted();
    }

    protected virtual void SimulateLevelFailedWithRevive()
    {
        EnsurePlaying();
        CurrContinueAmount = 0;
        GameOver(false);
    }

    protected virtual void SimulateLevelFailed()
    {
        EnsurePlaying();
        GameOver(true);
    }

    protected virtual void SimulatePrevLevel() => Instance?.ResetGame();

    protected virtual void SimulateNextLevel() => Instance?.ResetGame();

    protected virtual void SimulateResetLevel()
    {
        EnsurePlaying();
        ResetLevel();
    }

    protected virtual void SimulateResetGame() => ResetGame();

    private static void Nothing()
    {
    }

    private static void NothingForLevel()
    {
    }

    private static void NothingForScreen(int width, int height)
    {
    }

    private void EnsurePlaying()
    {
        if (GameState != eGameState.Playing)
        {
            ResetGame();
            StartGame();
        }
    }
}
