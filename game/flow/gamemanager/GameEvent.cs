namespace GameManagement.GameManagerV1;

/// <summary>A game-wide event (reset, pause).</summary>
public delegate void GameEvent();
