using Engine.Content;

namespace Mechanics.Skills.Content;

/// <summary>One skill slot: the gems that unlock it (the first slot is open from the start).</summary>
public sealed record SkillSlotDefinition(int? SlotUnlockPrice) : IContentChecked
{
    public SkillSlotData CreateData() => new() { SlotUnlockPrice = SlotUnlockPrice ?? 50 };

    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Between(SlotUnlockPrice ?? 50, 0, 1000000, "slotUnlockPrice");
    }
}
