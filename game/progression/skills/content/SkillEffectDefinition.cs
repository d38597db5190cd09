using System.Text.Json.Serialization;
using Engine.Content;

namespace Mechanics.Skills.Content;

/// <summary>One effect of a skill as the content describes it; <see cref="Kind"/> names the effect.</summary>
public abstract record SkillEffectDefinition(
    [property: JsonRequired] string Kind) : IContentChecked
{
    /// <summary>The shortest beat a repeating effect may have; faster would act every frame.</summary>
    public const float MIN_REPEATING_FREQ = 0.05f;

    /// <summary>The longest beat of a repeating effect, in seconds.</summary>
    public const float MAX_REPEATING_FREQ = 60f;

    /// <summary>The largest distance, radius or size an effect may have: the arena is far smaller.</summary>
    public const float DISTANCE_LIMIT = 100f;

    /// <summary>The most damage one strike of an effect may deal.</summary>
    public const float DAMAGE_LIMIT = 1e6f;

    /// <summary>Adds the effect to <paramref name="holder"/> with the content's values.</summary>
    public abstract SkillEffect AddTo(Engine.Scenes.SceneObject holder);

    public abstract void Check(ContentCheck check);

    protected static void CheckDamage(ContentCheck check, float damage) =>
        check.Between(damage, 0f, DAMAGE_LIMIT, "damage");

    protected static void CheckRepeatingFreq(ContentCheck check, float? repeatingFreq) =>
        check.Between(repeatingFreq ?? 0.5f, MIN_REPEATING_FREQ, MAX_REPEATING_FREQ, "repeatingFreq");

    /// <summary>Each of x and y from <paramref name="lowest"/> to <see cref="DISTANCE_LIMIT"/>.</summary>
    protected static void CheckPair(ContentCheck check, ContentPair? pair, string field, float lowest)
    {
        if (pair is not null)
        {
            check.Between(pair.X, lowest, DISTANCE_LIMIT, field + ".x");
            check.Between(pair.Y, lowest, DISTANCE_LIMIT, field + ".y");
        }
    }

    /// <summary>Each of x, y and z from <paramref name="lowest"/> to <see cref="DISTANCE_LIMIT"/>.</summary>
    protected static void CheckTriple(ContentCheck check, ContentTriple? triple, string field, float lowest)
    {
        if (triple is not null)
        {
            check.Between(triple.X, lowest, DISTANCE_LIMIT, field + ".x");
            check.Between(triple.Y, lowest, DISTANCE_LIMIT, field + ".y");
            check.Between(triple.Z, lowest, DISTANCE_LIMIT, field + ".z");
        }
    }

    protected static void CheckParticle(ContentCheck check, string? particle, string field, bool required) =>
        check.That(particle is null ? !required : SkillParticles.Find(particle) is not null, field, $"must name a particle look ({string.Join(", ", SkillParticles.Names)})");
}
