using System.Text.Json.Serialization;
using Engine.Content;

namespace Mechanics.Tuning;

/// <summary>One level's enemy kinds with their weights; a kind of weight w comes w / total of the time.</summary>
public sealed record WaveTableEntry(
    [property: JsonRequired] IReadOnlyList<WaveWeight> Enemies) : IContentChecked
{
    public WaveInformation ToWaveInformation()
    {
        var waves = new Wave[Enemies.Count];
        for (int i = 0; i < waves.Length; i++)
        {
            waves[i] = new Wave(Enemies[i].Mob, Enemies[i].ChanceSpawn);
        }

        return new WaveInformation { information = waves };
    }

    public void Check(ContentCheck check)
    {
        float total = 0f;
        for (int i = 0; i < Enemies.Count; i++)
        {
            check.Named(Enemies[i].Mob, $"enemies[{i}].mob");
            check.Between(Enemies[i].ChanceSpawn, 0f, 1000f, $"enemies[{i}].chanceSpawn");
            total += Enemies[i].ChanceSpawn;
        }

        // An entry of no weight would send only skeletons, which is never what a table means.
        check.That(total > 0f, "enemies", "must give at least one kind a weight above 0");
    }
}
