using Engine.Rendering;

namespace Mechanics.Skills;

/// <summary>What a skill is called, how long it lasts and cools down, how it looks and what it costs.</summary>
public class SkillData
{
    public const float MAX_TIME = 1000f;

    public string skillName = string.Empty;
    public string decription = string.Empty;
    public float durationTime;
    public float cooldown;
    public SkillIcon icon = new(string.Empty, Color.White);
    public int gemPrice;

    public string SkillName
    {
        get => skillName;
        set => skillName = value;
    }

    public string Decription
    {
        get => decription;
        set => decription = value;
    }

    /// <summary>Active time in seconds, 0 to <see cref="MAX_TIME"/>.</summary>
    public float Duration
    {
        get => durationTime;
        set => durationTime = Math.Clamp(value, 0f, MAX_TIME);
    }

    /// <summary>Cooldown after the active time in seconds, 0 to <see cref="MAX_TIME"/>.</summary>
    public float Cooldown
    {
        get => cooldown;
        set => cooldown = Math.Clamp(value, 0f, MAX_TIME);
    }

    public SkillIcon Icon
    {
        get => icon;
        set => icon = value;
    }

    public int GemPrice
    {
        get => gemPrice;
        set => gemPrice = value;
    }
}
