using Engine.Input;
using Engine.Storage;

namespace Settings;

/// <summary>The battle's keys the player can rebind in the settings, and their keys until then.</summary>
public static class BattleKeys
{
    public const string PAUSE = "pause";
    public const string SLOWER = "slower";
    public const string FASTER = "faster";
    public const string UPGRADES = "upgrades";

    /// <summary>The skill buttons' actions, slot by slot.</summary>
    public static readonly string[] SKILLS = ["skill1", "skill2", "skill3", "skill4"];

    public static readonly IReadOnlyList<KeyAction> Actions =
    [
        new(PAUSE, "Pause", Key.Escape),
        new(SLOWER, "Slower", Key.Minus),
        new(FASTER, "Faster", Key.Plus),
        new(SKILLS[0], "Skill 1", Key.One),
        new(SKILLS[1], "Skill 2", Key.Two),
        new(SKILLS[2], "Skill 3", Key.Three),
        new(SKILLS[3], "Skill 4", Key.Four),
        new(UPGRADES, "Upgrades", Key.U),
    ];

    /// <summary>The bindings as the preference file holds them now.</summary>
    public static KeyBindings Load(IPreferenceStore store) => new(Actions, store);

    /// <summary>The skill slots' keys in slot order.</summary>
    public static Key[] SkillKeys(KeyBindings bindings) => [.. SKILLS.Select(bindings.KeyOf)];
}
