namespace Engine.Animation;

/// <summary>A named moment of a state, at a normalised time from 0 (entry) to 1 (end of a cycle).</summary>
public sealed record AnimationEventMark(float NormalizedTime, string Name);
