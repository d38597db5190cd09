using Engine.Rendering;

namespace HoldThePost.Scenes.Looks;

/// <summary>The colours and proportions that tell one enemy kind from another at a glance.</summary>
public sealed record EnemyLookStyle(
    Color Skin,
    Color Torso,
    Color Legs,
    float Height = 1f,
    float Bulk = 1f,
    float ArmBulk = 1f,
    float LeanDegrees = 0f);
