/*
 * Pins down how the skill collection unlocks skills and slots, places skills and keeps its
 * records. Tests reach the records by two ways: through a collection scene, and through an
 * encrypted channel opened on the same path with the same keys. Records meant to be loaded are
 * written before the scene is built, because it reads them while starting. Skills and slots are
 * addressed by list position, and -1 stands for an empty slot.
 */
using Brindle.Storage;
using Brindle.Storage.Cryptography;
using Mechanics.Skills;

namespace Game.Tests.Progression.Skills;

public class SkillCollectionTests : EnvironmentTests
{
    [Fact]
    public void A_fresh_install_opens_the_first_skill_and_slot_and_leaves_every_slot_empty()
    {
        using var scene = new CollectionScene(3, 0, 50, 150);

        Assert.Empty(scene.Collection.GetSlotsWithSkills());
        // Slot 0 is open from the start, so the next price is that of slot 1.
        Assert.Equal(50f, scene.Collection.GetNextLockedSlotPrice());
        Assert.Equal([true, false, false], scene.Collection.AllSkills.Select(d => d.IsSkillUnlocked));
        Assert.Equal([true, false, false], scene.Collection.SkillSlots.Select(s => s.IsSlotUnlocked));
        Assert.All(scene.Collection.SkillSlots, s => Assert.Equal(-1, s.SkillInSlotId));

        // Everything is kept encrypted under the records' paths.
        Assert.Equal(-1, Channel("Skills/Slots/2").GetInt("SkillId"));
        Assert.Equal(1, Channel("Skills/Slots/0").GetInt("Unlocked"));
        Assert.Equal(0, Channel("Skills/Slots/1").GetInt("Unlocked"));
        // The raw text in the store must not show the plain value that the channel reads back as
        // -1.
        Assert.DoesNotContain("-1", _environment.Store.GetString("Skills/Slots/2/SkillId"), StringComparison.Ordinal);
        // A skill's flag may be any number in this range, not just 1; its lowest bit is what
        // counts when it is read.
        Assert.InRange(Channel("Skills/0").GetInt("Unlocked"), 1, 101);
    }

    /// <summary>
    /// Unreadable records fall back to the defaults without being overwritten on load. A write
    /// happens once the player changes that very record, as the unlocking of skill 1 shows.
    /// </summary>
    [Fact]
    public void Damaged_records_read_as_a_fresh_install_and_stay_stored_until_the_player_changes_them()
    {
        const string garbage = "tWUBcIwu2AysDs3OW4SdzQ==";
        string[] keys = ["Skills/0/Unlocked", "Skills/1/Unlocked", "Skills/Slots/0/Unlocked", "Skills/Slots/1/SkillId"];
        foreach (string key in keys)
        {
            _environment.Store.SetString(key, garbage);
        }

        using var scene = new CollectionScene(3, 0, 50, 150);

        Assert.Equal([true, false, false], scene.Collection.AllSkills.Select(d => d.IsSkillUnlocked));
        Assert.Equal([true, false, false], scene.Collection.SkillSlots.Select(s => s.IsSlotUnlocked));
        Assert.All(scene.Collection.SkillSlots, s => Assert.Equal(-1, s.SkillInSlotId));
        Assert.All(keys, key => Assert.Equal(garbage, _environment.Store.GetString(key)));

        scene.Collection.UnlockSkill(scene.Skill(1));
        Assert.True(scene.Collection.IsSkillUnlocked(scene.Skill(1)));
        Assert.NotEqual(garbage, _environment.Store.GetString("Skills/1/Unlocked"));
    }

    /// <summary>
    /// Placing works as a toggle: the first call puts skill 0 in slot 0 and returns true, the
    /// second takes it out and returns false. False therefore does not always mean that nothing
    /// changed.
    /// </summary>
    [Fact]
    public void Placing_a_placed_skill_takes_it_out_and_a_full_set_of_slots_takes_nothing_more()
    {
        using var scene = new CollectionScene(3, 0, 50);
        SkillCollection collection = scene.Collection;

        Assert.True(collection.TrySetSkillInSlot(scene.Skill(0)));
        Assert.Equal((0, true), (scene.Slot(0).SkillInSlotId, collection.IsSkillInSlot(scene.Skill(0))));
        Assert.False(collection.TrySetSkillInSlot(scene.Skill(0)));
        Assert.Equal(-1, scene.Slot(0).SkillInSlotId);

        // Slot 1 is still locked and refuses the skill even when named directly.
        Assert.False(collection.SetSkillInSlot(scene.Skill(1), 1));
        // Skill 2 is itself still locked, yet it is placed: placing looks at the slot's lock, not
        // the skill's.
        collection.TrySetSkillInSlot(scene.Skill(2));
        // Slot 0 is taken and slot 1 locked, so the call is refused and skill 2 keeps its place.
        Assert.False(collection.TrySetSkillInSlot(scene.Skill(1)));
        Assert.Equal([2, -1], collection.SkillSlots.Select(s => s.SkillInSlotId));
        Assert.Same(scene.Skill(2), collection.GetSkillById(collection.GetSlotsWithSkills().Single().SkillInSlotId));
    }

    /// <summary>
    /// With prices 0, 50 and 150 the first call opens slot 1 and the second slot 2. After that the
    /// next price is -1 and a third call changes nothing and raises no event.
    /// </summary>
    [Fact]
    public void Slots_open_in_list_order_until_none_is_left()
    {
        using var scene = new CollectionScene(1, 0, 50, 150);
        var opened = new List<SkillSlotData>();
        foreach (SkillSlotData slot in scene.Collection.SkillSlots)
        {
            slot.OnSlotUnlocked += (_, s) => opened.Add(s);
        }

        scene.Collection.UnlockSlot();
        Assert.Equal((true, false, 150f), (scene.Slot(1).IsSlotUnlocked, scene.Slot(2).IsSlotUnlocked, scene.Collection.GetNextLockedSlotPrice()));
        scene.Collection.UnlockSlot();
        Assert.Equal(-1f, scene.Collection.GetNextLockedSlotPrice());
        scene.Collection.UnlockSlot();

        Assert.Equal([scene.Slot(1), scene.Slot(2)], opened);
    }

    /// <summary>
    /// 37 is odd and reads as unlocked, 36 as locked. The case of -3 guards the sign: its lowest
    /// bit is 1, whereas a remainder test against 1 would get -1 and fail.
    /// </summary>
    [Theory]
    [InlineData(37, true)]
    [InlineData(36, false)]
    [InlineData(-3, true)]
    [InlineData(0, false)]
    public void A_stored_flag_reads_by_its_lowest_bit(int stored, bool unlocked)
    {
        // Written before the scene exists, since the collection loads its records as it starts.
        Channel("Skills/1").SetInt("Unlocked", stored);
        Channel("Skills/Slots/1").SetInt("Unlocked", stored);
        using var scene = new CollectionScene(2, 0, 50);

        Assert.Equal(unlocked, scene.Collection.IsSkillUnlocked(scene.Skill(1)));
        Assert.Equal(unlocked, scene.Slot(1).IsSlotUnlocked);
    }

    /// <summary>
    /// The stored number is the smallest one above the skill id with the right parity, odd for
    /// unlocked and even for locked. Over id 4, unlocked gives 5 and locked gives 6; over id 5,
    /// unlocked skips 6 and gives 7. For an empty slot, -1, this comes down to plain 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(-1, true, 1)]
    [InlineData(-1, false, 0)]
    [InlineData(4, true, 5)]
    [InlineData(4, false, 6)]
    [InlineData(5, true, 7)]
    [InlineData(5, false, 6)]
    public void A_slot_flag_is_written_over_the_slot_skill_id(int skillId, bool value, int stored)
    {
        using var scene = new CollectionScene(6, 0, 50);
        // The id has to be in place first, because the flag is worked out from it at the moment it
        // is set.
        scene.Slot(1).SkillInSlotId = skillId;

        scene.Slot(1).IsSlotUnlocked = value;

        Assert.Equal(stored, Channel("Skills/Slots/1").GetInt("Unlocked"));
    }

    /// <summary>
    /// Three skills have ids 0 to 2, so the stored 7 names none and the lookup returns null. The
    /// slot still counts as filled, so callers that go through the filled slots must expect a null
    /// skill.
    /// </summary>
    [Fact]
    public void A_stored_skill_id_finds_the_listed_skill_and_an_unknown_one_finds_none()
    {
        Channel("Skills/Slots/0").SetInt("SkillId", 2);
        Channel("Skills/Slots/1").SetInt("Unlocked", 1);
        Channel("Skills/Slots/1").SetInt("SkillId", 7);
        using var scene = new CollectionScene(3, 0, 50);

        Assert.Same(scene.Skill(2), scene.Collection.GetSkillById(scene.Slot(0).SkillInSlotId));
        Assert.Null(scene.Collection.GetSkillById(scene.Slot(1).SkillInSlotId));
        Assert.Null(scene.Collection.GetSkillById(-1));
        Assert.Equal(2, scene.Collection.GetSlotsWithSkills().Count);
    }

    /// <summary>
    /// Both overloads, by skill and by record, raise the event even when the skill is already
    /// unlocked, so a listener must bear being called again.
    /// </summary>
    [Fact]
    public void Unlocking_twice_raises_the_event_twice_and_stays_unlocked()
    {
        using var scene = new CollectionScene(2, 0);
        var unlocked = new List<Skill>();
        scene.Collection.allSkills[1].OnSkillUnlocked += (_, skill) => unlocked.Add(skill);

        scene.Collection.UnlockSkill(scene.Skill(1));
        scene.Collection.UnlockSkill(scene.Collection.allSkills[1]);

        Assert.Equal([scene.Skill(1), scene.Skill(1)], unlocked);
        Assert.True(scene.Collection.IsSkillUnlocked(scene.Skill(1)));
        Assert.True(RecordFlagOf("Skills/1"));
    }

    [Fact]
    public void The_collection_survives_a_restart_and_the_first_change_after_it_is_announced()
    {
        // The first scene is disposed before the second starts, and nothing but the preference
        // store carries over between them.
        using (var first = new CollectionScene(3, 0, 50))
        {
            first.Collection.UnlockSkill(first.Skill(2));
            first.Collection.UnlockSlot();
            first.Collection.TrySetSkillInSlot(first.Skill(2));
        }

        using var second = new CollectionScene(3, 0, 50);
        Assert.Equal([true, false, true], second.Collection.AllSkills.Select(d => d.IsSkillUnlocked));
        Assert.Equal([2, -1], second.Collection.SkillSlots.Select(s => s.SkillInSlotId));
        var changes = new List<int>();
        second.Slot(0).OnSkillInSlotChanged += (_, id) => changes.Add(id);

        // Slot 0 was loaded with skill 2, so clearing it is a real change and must reach a
        // listener that has seen no earlier event.
        second.Collection.ClearSlot(0);

        Assert.Equal([-1], changes);
    }

    /// <summary>
    /// Asking whether an unlisted skill sits in a slot is allowed and gives false, but asking for
    /// its record throws and names the skill. Slot index 2 is one past the end of the two slots.
    /// </summary>
    [Fact]
    public void A_skill_the_collection_does_not_list_is_in_no_slot_and_asking_for_its_record_names_it()
    {
        using var scene = new CollectionScene(1, 0, 50);
        Skill stranger = scene.Collection.allSkills[0].Skill.SceneObject.AddComponent<Skill>();
        stranger.skillData = new SkillData { SkillName = "Stranger" };

        Assert.False(scene.Collection.IsSkillInSlot(stranger));
        var error = Assert.Throws<ArgumentException>(() => scene.Collection.IsSkillUnlocked(stranger));
        Assert.Contains("'Stranger'", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Collection.SetSkillInSlot(stranger, 2));
    }

    /// <summary>
    /// Nests one storage per path part, so "Skills/Slots/2" becomes "2" inside "Slots" inside
    /// "Skills", and the field "SkillId" ends up under the raw key "Skills/Slots/2/SkillId". The
    /// keys must match those given to the collection, or neither side could read the other's
    /// records.
    /// </summary>
    private static EncryptedStorageChannel Channel(string path)
    {
        IStorage? storage = null;
        foreach (string key in path.Split('/'))
        {
            storage = new PreferenceStorage(key, storage);
        }

        return new EncryptedStorageChannel(storage!, TestKeys.Asset(), TestKeys.Asset(), string.Empty);
    }

    private static bool RecordFlagOf(string path) => (Channel(path).GetInt("Unlocked") & 1) == 1;
}
