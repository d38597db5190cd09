using System.Numerics;

namespace Bench.Draw;

/// <summary>
/// A still crowd laid out as the battle's: figures scattered between the post and the spawn
/// circle, facing the post, each six boxes the size of an enemy's parts (legs, torso, arms, head).
/// </summary>
public static class CrowdOfCubes
{
    private const float InnerRadius = 2.5f;
    private const float OuterRadius = 12f;

    private static readonly (Vector3 Centre, Vector3 Size)[] Parts =
    [
        (new(-0.16f, 0.45f, 0f), new(0.16f, 0.9f, 0.16f)),
        (new(0.16f, 0.45f, 0f), new(0.16f, 0.9f, 0.16f)),
        (new(0f, 1.3f, 0f), new(0.55f, 0.8f, 0.32f)),
        (new(-0.34f, 1.27f, 0f), new(0.12f, 0.75f, 0.12f)),
        (new(0.34f, 1.27f, 0f), new(0.12f, 0.75f, 0.12f)),
        (new(0f, 2.01f, 0f), new(0.34f, 0.34f, 0.34f)),
    ];

    public const int PartsPerFigure = 6;

    /// <summary>World matrices (row vectors, as the engine's) of every box of <paramref name="figures"/> figures, always the same for a count.</summary>
    public static Matrix4x4[] Build(int figures)
    {
        var random = new Random(figures);
        var boxes = new Matrix4x4[figures * PartsPerFigure];
        for (int f = 0; f < figures; f++)
        {
            float angle = random.NextSingle() * MathF.Tau;
            float radius = InnerRadius + (random.NextSingle() * (OuterRadius - InnerRadius));
            var at = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            Matrix4x4 figure = Matrix4x4.CreateRotationY(MathF.Atan2(-at.X, -at.Z)) * Matrix4x4.CreateTranslation(at);
            for (int p = 0; p < PartsPerFigure; p++)
            {
                boxes[(f * PartsPerFigure) + p] = Matrix4x4.CreateScale(Parts[p].Size) * Matrix4x4.CreateTranslation(Parts[p].Centre) * figure;
            }
        }

        return boxes;
    }
}
