using Engine.Rendering;

namespace Mechanics.Skills;

/// <summary>A skill's picture, drawn from primitives: a coloured badge with a short glyph on it.</summary>
public sealed record SkillIcon(string Glyph, Color Color);
