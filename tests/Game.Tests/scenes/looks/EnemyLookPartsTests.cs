/*
 * Builds enemy looks straight from EnemyLooks, with no host or game run, and compares the mesh
 * parts found under the root. One test goes by part names, to pin what each kind wears beyond the
 * shared figure; the other goes by shape, position and scale, to prove the kinds differ without
 * colour. Both collect their parts through Parts and Walk.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using HoldThePost.Scenes.Looks;

namespace Game.Tests.scenes.looks;

public class EnemyLookPartsTests
{
    // The figure every kind shares; what is left over is the kind's own marking.
    private static readonly HashSet<string> Figure =
        ["Torso", "Skull", "EyeL", "EyeR", "LegL.Mesh", "LegR.Mesh", "ArmL.Mesh", "ArmR.Mesh"];

    [Theory]
    [InlineData(0, "Rib0 Rib1 Rib2")]
    [InlineData(1, "Bandage BandageTail")]
    [InlineData(2, "Helmet Lamp")]
    [InlineData(3, "Brim Helmet")]
    [InlineData(4, "Spike0 Spike1 Spike2")]
    [InlineData(5, "PadL PadR")]
    [InlineData(6, "Band Barrel")]
    [InlineData(7, "Band Barrel Crack Drip Puddle")]
    public void Each_kind_wears_its_own_marking_on_the_shared_figure_and_a_boss_adds_only_horns(int kind, string marking)
    {
        // Marking sorts its names ordinally, so each row above must list its parts in that order
        // too.
        Assert.Equal(marking, string.Join(' ', Marking(Parts(kind, boss: false))));
        // The horns are sorted in among the kind's own parts: for kind 0 the boss list is HornL,
        // HornR, Rib0, Rib1, Rib2.
        Assert.Equal(marking.Split(' ').Append("HornL").Append("HornR").Order(StringComparer.Ordinal), Marking(Parts(kind, boss: true)));
    }

    [Fact]
    public void No_two_kinds_share_an_outline_once_colour_is_taken_away()
    {
        string[] outlines = [.. Enumerable.Range(0, EnemyLooks.KindCount).Select(kind => Outline(Parts(kind, boss: false)))];

        Assert.Equal(EnemyLooks.KindCount, outlines.Distinct().Count());
    }

    /// <summary>
    /// A part added to every kind shows up here as a marking, and fails every row, until its name
    /// joins Figure.
    /// </summary>
    private static IEnumerable<string> Marking(List<(string Name, MeshRenderer Mesh)> parts) =>
        parts.Select(p => p.Name).Where(n => !Figure.Contains(n)).Order(StringComparer.Ordinal);

    // Shapes and where they sit, rounded so float noise cannot tell two kinds apart; no colour.
    private static string Outline(List<(string Name, MeshRenderer Mesh)> parts) =>
        string.Join(';', parts
            .Select(p => $"{p.Mesh.Shape}@{Round(p.Mesh.Transform.Position)}x{Round(p.Mesh.Transform.LossyScale)}")
            .Order(StringComparer.Ordinal));

    private static string Round(Vector3 v) => $"{MathF.Round(v.X, 2)},{MathF.Round(v.Y, 2)},{MathF.Round(v.Z, 2)}";

    /// <summary>
    /// Every call builds a new root at the same default place, so positions can be compared between
    /// kinds.
    /// </summary>
    private static List<(string Name, MeshRenderer Mesh)> Parts(int kind, bool boss)
    {
        var root = new SceneObject("Enemy");
        EnemyLooks.Build(root.Transform, kind, boss);
        var parts = new List<(string, MeshRenderer)>();
        Walk(root.Transform, parts);
        return parts;
    }

    /// <summary>
    /// Visits parents before children. A node without a mesh, such as a bare joint, adds nothing
    /// itself but its children are still searched.
    /// </summary>
    private static void Walk(Transform node, List<(string, MeshRenderer)> parts)
    {
        if (node.SceneObject.GetComponent<MeshRenderer>() is { } mesh)
        {
            parts.Add((node.SceneObject.Name, mesh));
        }

        foreach (Transform child in node.Children)
        {
            Walk(child, parts);
        }
    }
}
