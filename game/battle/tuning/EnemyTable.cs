using System.Text.Json.Serialization;
using Engine.Content;
using HoldThePost;

namespace Mechanics.Tuning;

/// <summary>The eight enemy kinds (enemies.json), listed in the spawner's kind order.</summary>
public sealed record EnemyTable(
    [property: JsonRequired] IReadOnlyList<EnemyKindTuning> Kinds) : IContentChecked
{
    public const string FILE = "enemies.json";

    public static int KindCount => Enum.GetValues<WaveInformation.Mob>().Length;

    public static EnemyTable Load() => ContentLoader.Load(FILE, ContentJson.Default.EnemyTable);

    public EnemyKindTuning this[WaveInformation.Mob kind] => Kinds[(int)kind];

    public void Check(ContentCheck check)
    {
        // The kind is also the index of its pool, so the list must hold every kind once, in order.
        check.That(Kinds.Count == KindCount, "kinds", $"must list all {KindCount} enemy kinds (it lists {Kinds.Count})");
        for (int i = 0; i < Kinds.Count; i++)
        {
            check.Named(Kinds[i].Kind, $"kinds[{i}].kind");
            check.That((int)Kinds[i].Kind == i, $"kinds[{i}].kind", $"must be {(WaveInformation.Mob)i}: kinds are listed in their spawn order");
            check.Nested(Kinds[i], $"kinds[{i}]");
        }
    }
}
