using Engine.Scenes;

namespace Mechanics.Skills;

/// <summary>The one entry point through which screens fire a skill or put it into a slot.</summary>
public class SkillsManager : SceneComponent
{
    public SkillCollection? skillCollection;

    public SkillCollection SkillCollection
    {
        get => skillCollection ?? throw new InvalidOperationException($"SkillsManager on '{Name}' has no skill collection set.");
        set => skillCollection = value;
    }

    public void UseSkill(Skill skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        skill.Activate();
    }

    public bool SelectSkillInSlot(Skill skill, int slotId) => SkillCollection.SetSkillInSlot(skill, slotId);
}
