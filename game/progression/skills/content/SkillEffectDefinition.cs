using Engine.Content;
using System.Text.Json.Serialization;

namespace Mechanics.Skills.Content;

/// <summary>One effect of a skill as the content describes it; <see cref="Kind"/> names the effect.</summary>
public abstract record SkillEffectDefinition(
    [property: JsonRequired] string Kind) : IContentChecked
{
    /// <summary>The shortest beat a repeating effect may have; faster would act every frame.</summary>
    public const float MIN_REPEATING_FREQ = 0.05f;

    /// <summary>Adds the effect to <paramref name="holder"/> with the content's values.</summary>
    public abstract SkillEffect AddTo(Engine.Scenes.SceneObject holder);

    public abstract void Check(ContentCheck check);

    protected static void CheckParticle(ContentCheck check, string? particle, string field, bool required) =>
        check.That(particle is null ? !required : SkillParticles.Find(particle) is not null, field, $"must name a particle look ({string.Join(", ", SkillParticles.Names)})");
}
