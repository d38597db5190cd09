using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class NearestBlockersTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(40)]
    [InlineData(260)]
    public void The_nearest_blockers_are_kept_in_the_order_they_were_found(int candidates)
    {
        // Candidates on a coarse lattice, so that many lie at equal distances, handed over in a
        // shuffled order, with a trigger, the mover itself and a part of the mover's own object among them.
        SceneObject own = null!;
        SceneObject others = null!;
        using HeadlessHost host = Hosts.WithScene(scene =>
        {
            own = scene.CreateObject("mover");
            others = scene.CreateObject("crowd");
        });
        var random = new Random(candidates);
        var table = new ColliderTable();
        var rows = new List<int>();
        for (int i = 0; i < candidates + 2; i++)
        {
            var collider = new SphereCollider { IsTrigger = i == 1 };
            int row = table.Add(collider);
            Vector3 at = new(random.Next(-3, 4) * 0.5f, random.Next(0, 2) * 0.5f, random.Next(-3, 4) * 0.5f);
            table.Store(row, ColliderShape.Sphere(at, 0.4f));
            table.Owners[row] = i == 2 ? own : others;
            rows.Add(row);
        }

        int self = rows[0];
        int[] handed = [.. rows.OrderBy(_ => random.Next())];
        Vector3 from = new(0f, 2f, 0f);
        var nearest = new NearestBlockers(table, self, own, from, new NearestBlockers.Kept(CharacterMover.MaxNeighbours));
        foreach (int row in handed)
        {
            nearest.Take(row, table.Bounds[row]);
        }

        // The plain way: every blocker in the order found, nearest first with ties to the earlier,
        // the first few of those, back in the order found.
        int[] expected = [.. handed
            .Select((row, found) => (row, found))
            .Where(c => c.row != self && table.Owners[c.row] != own && table.BlocksMovers[c.row])
            .OrderBy(c => Vector3.DistanceSquared(from, Vector3.Clamp(from, table.Bounds[c.row].Min, table.Bounds[c.row].Max)))
            .ThenBy(c => c.found)
            .Take(CharacterMover.MaxNeighbours)
            .OrderBy(c => c.found)
            .Select(c => c.row)];
        Assert.Equal(expected, nearest.InFoundOrder().ToArray());
    }
}
