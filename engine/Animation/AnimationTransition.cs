namespace Engine.Animation;

/// <summary>
/// Setting <see cref="Trigger"/> moves the animator to <see cref="To"/>: from <see cref="From"/>
/// only, or from any state when it is null. A transition into the state already playing restarts
/// it only with <see cref="Restart"/>; otherwise the trigger waits until the state has changed.
/// </summary>
public sealed record AnimationTransition(string Trigger, string To, string? From = null, bool Restart = false);
