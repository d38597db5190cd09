namespace Data.Health;

/// <summary>One write of a health component's current hit points.</summary>
public readonly record struct HealthData(float previousHp, float newHp);
