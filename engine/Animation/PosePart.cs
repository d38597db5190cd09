namespace Engine.Animation;

/// <summary>The joints a procedural pose turns, each an object placed at its joint.</summary>
public enum PosePart
{
    Hips,
    Body,
    Head,
    ArmLeft,
    ArmRight,
    LegLeft,
    LegRight,
}
