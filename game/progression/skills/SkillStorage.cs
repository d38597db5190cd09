using Brindle.Storage;
using Engine.Storage;

namespace Mechanics.Skills;

/// <summary>The root storage "Skills" under which every skill and slot record is kept.</summary>
public class SkillStorage : PreferenceStorage
{
    public const string STORAGE_KEY = "Skills";

    public SkillStorage(IPreferenceStore store)
        : base(STORAGE_KEY, null, store)
    {
    }
}
