using Engine.Scenes;

namespace Mechanics.Skills;

/// <summary>One thing a skill does while it is active: switched on when it is fired, off when its time ends.</summary>
public abstract class SkillEffect : SceneComponent
{
    public abstract void Activate();

    public abstract void Deactivate();
}
