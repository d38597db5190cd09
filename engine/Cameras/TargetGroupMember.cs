using Engine.Scenes;

namespace Engine.Cameras;

/// <summary>One framed object: how much it pulls the framed point (0 ignores it) and how much room it needs.</summary>
public readonly record struct TargetGroupMember(Transform Target, float Weight, float Radius);
