namespace GameManagement.GameManagerV1;

/// <summary>The screen's new size in pixels.</summary>
public delegate void OnScreenChangedEvent(int width, int height);
