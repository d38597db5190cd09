using System.Text.Json.Serialization;
using Engine.Content;
using HoldThePost;

namespace Mechanics.Tuning;

/// <summary>
/// The wave table (waves.json): one entry per level of weighted enemy kinds. The spawner reads
/// entry 0 in level 1 and entry n in level n from 2 on (entry 1 is never read); past the end every
/// kind is equally likely.
/// </summary>
public sealed record WaveTable(
    [property: JsonRequired] IReadOnlyList<WaveTableEntry> Levels) : IContentChecked
{
    public const string FILE = "waves.json";

    public static WaveTable Load() => ContentLoader.Load(FILE, ContentJson.Default.WaveTable);

    public List<WaveInformation> ToWaveInformation()
    {
        var table = new List<WaveInformation>(Levels.Count);
        foreach (WaveTableEntry entry in Levels)
        {
            table.Add(entry.ToWaveInformation());
        }

        return table;
    }

    public void Check(ContentCheck check)
    {
        check.That(Levels.Count > 0, "levels", "must hold at least the first level's entry");
        for (int i = 0; i < Levels.Count; i++)
        {
            check.Nested(Levels[i], $"levels[{i}]");
        }
    }
}
