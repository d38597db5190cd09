namespace Engine.Platform.Haptics;

/// <summary>The feedback patterns a phone's vibration motor offers games.</summary>
public enum HapticKind
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
}
