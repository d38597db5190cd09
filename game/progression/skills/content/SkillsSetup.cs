using Brindle.Storage.Cryptography.Aes;
using Engine.Scenes;
using Mechanics.Find;

namespace Mechanics.Skills.Content;

/// <summary>Builds a scene's skills from the content: the collection, the manager, one object per skill and the installer.</summary>
public static class SkillsSetup
{
    /// <summary>
    /// With an enemy detector (the battle) every skill carries its effects; without one (the main
    /// menu) the skills are only shown and placed, so they need nothing from a battle.
    /// </summary>
    public static SkillsInstaller Build(Scene scene, SkillsContent content, AesEncryptionAsset encryptionAsset, EnemyDetector? enemyDetector)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        SceneObject root = scene.CreateObject("Skills");
        var collection = root.AddComponent(new SkillCollection { encryptionAsset = encryptionAsset });
        foreach (SkillSlotDefinition slot in content.Slots)
        {
            collection.skillSlots.Add(slot.CreateData());
        }

        foreach (SkillDefinition definition in content.Skills)
        {
            SceneObject holder = scene.CreateObject(definition.SkillName, root.Transform);
            var skill = holder.AddComponent(new Skill { skillData = definition.CreateData() });
            if (enemyDetector is not null)
            {
                foreach (SkillEffectEntry effect in definition.Effects)
                {
                    skill.skillEffects.Add(effect.Definition.AddTo(holder));
                }
            }

            collection.allSkills.Add(new SkillCollectionData { Skill = skill });
        }

        var manager = root.AddComponent(new SkillsManager { skillCollection = collection });
        return root.AddComponent(new SkillsInstaller { skillsManager = manager, skillCollection = collection, enemyDetector = enemyDetector });
    }
}
