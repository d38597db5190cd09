namespace Mechanics.Tuning;

/// <summary>How an enemy kind hurts the post: a blow at arm's length or a stone thrown from afar.</summary>
public enum AttackKind
{
    Melee = 0,
    Stone = 1,
}
