namespace Mechanics.Characters.Enemies;

/// <summary>A whole-number range from <see cref="x"/> (inclusive) to <see cref="y"/> (exclusive).</summary>
public record struct IntRange(int x, int y)
{
    /// <summary>A uniform draw; <see cref="x"/> itself when the range holds no other value.</summary>
    public readonly int Draw(Engine.Randomness.GameRandom random) => y <= x ? x : random.Range(x, y);
}
