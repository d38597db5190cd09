namespace Player.Feedback;

/// <summary>The feedback patterns the battle plays.</summary>
public enum HapticPattern
{
    LightImpact = 0,
    Failure = 1,
}
