namespace GameManagement;

public enum eGameState
{
    Idle = 0,
    Playing = 1,
    Paused = 2,
    GamePreOver = 3,
    GameOver = 4,
    Finished = 5,

    /// <summary>Part of the set, but no operation enters it.</summary>
    IsReloading = 6,
}
