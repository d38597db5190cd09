namespace Engine.Animation;

/// <summary>The kind of movement a state shows when a character is posed procedurally.</summary>
public enum PoseMotion
{
    None,
    Idle,
    Walk,
    MeleeAttack,
    Throw,
    Shoot,
    Hit,
    Death,
}
