/*
 * Starts a headless scene with numbered skills and priced slots, then exposes the collection and
 * its manager to a test. Everything is created inside the scene callback, so the fields are filled
 * before the installer binds them. The host runs on the shared preference store, which lets a test
 * write records beforehand or open a second scene to imitate a restart.
 */
using Engine.Storage;
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.Support;
using Mechanics.Skills;

namespace Game.Tests.Progression.Skills;

/// <summary>A scene holding a skill collection of named skills and priced slots, bound by the real installer.</summary>
internal sealed class CollectionScene : IDisposable
{
    public CollectionScene(int skills, params int[] slotPrices)
        : this(skills, slotPrices, null)
    {
    }

    /// <summary>
    /// The extra callback runs last, when Collection and Manager are set but Host is not yet
    /// assigned, so it must use the scene it is given.
    /// </summary>
    public CollectionScene(int skills, int[] slotPrices, Action<Scene, CollectionScene>? more)
    {
        Host = SceneHost.Start(scene =>
        {
            SceneObject root = scene.CreateObject("Skills");
            Collection = root.AddComponent<SkillCollection>();
            Collection.encryptionAsset = TestKeys.Asset();
            for (int i = 0; i < skills; i++)
            {
                Skill skill = scene.CreateObject("Skill" + i, root.Transform).AddComponent<Skill>();
                // Prices rise with the index: skill 0 costs 10 gems and skill 2 costs 30.
                skill.skillData = new SkillData { SkillName = "Skill" + i, GemPrice = 10 * (i + 1), Duration = 1f, Cooldown = 1f };
                Collection.allSkills.Add(new SkillCollectionData { Skill = skill });
            }

            foreach (int price in slotPrices)
            {
                Collection.skillSlots.Add(new SkillSlotData { SlotUnlockPrice = price });
            }

            Manager = root.AddComponent<SkillsManager>();
            Manager.SkillCollection = Collection;
            var installer = root.AddComponent<SkillsInstaller>();
            installer.skillsManager = Manager;
            installer.skillCollection = Collection;
            more?.Invoke(scene, this);
        }, preferences: Preferences.Store);
    }

    public HeadlessHost Host { get; }

    public SkillCollection Collection { get; private set; } = null!;

    public SkillsManager Manager { get; private set; } = null!;

    /// <summary>
    /// The id is the position in the list, the same number a slot stores for its skill.
    /// </summary>
    public Skill Skill(int id) => Collection.allSkills[id].Skill;

    public SkillSlotData Slot(int id) => Collection.skillSlots[id];

    public void Dispose() => Host.Dispose();
}
