namespace GameManagement.GameManagerV1;

/// <summary>An event of the level's course (loaded, started, completed, failed, continued).</summary>
public delegate void LevelEvent();
