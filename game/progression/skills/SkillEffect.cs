using Data.Damage;
using Engine.Scenes;

namespace Mechanics.Skills;

/// <summary>One thing a skill does while it is active: switched on when it is fired, off when its time ends.</summary>
public abstract class SkillEffect : SceneComponent
{
    private string? _skillName;

    /// <summary><paramref name="damage"/> as dealt by this effect's skill (by its name), for the run's figures.</summary>
    protected AttackData FromSkill(AttackData damage) =>
        damage with { source = _skillName ??= GetComponent<Skill>()?.skillData?.skillName is { Length: > 0 } name ? name : GetType().Name };

    public abstract void Activate();

    public abstract void Deactivate();
}
