/*
 * Compares PhysicsWorld.FirstOverlap with the first entry that OverlapSphere lists, over a random
 * field of colliders and 300 random probes. The list serves as the reference, so the test fixes
 * the order of the answer and not just whether something was hit. Seeded randomness makes a
 * failing case repeatable.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class FirstOverlapTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_first_overlap_is_the_first_collider_the_overlap_list_would_give(int seed)
    {
        var random = new Random(seed);
        var objects = new List<SceneObject>();
        using HeadlessHost host = Hosts.WithScene(scene =>
        {
            // Scattered over many cells, made in no order of place, some of them triggers or boxes.
            for (int i = 0; i < 60; i++)
            {
                SceneObject o = scene.CreateObject($"c{i}");
                o.Layer = 8 + random.Next(3);
                o.Transform.Position = new Vector3(random.NextSingle() * 40f - 20f, 0f, random.NextSingle() * 40f - 20f);
                // About a third are boxes up to 7 wide, which can span several cells. Only spheres
                // may be triggers.
                o.AddComponent<Collider>(random.Next(3) == 0
                    ? new BoxCollider { Size = new Vector3(1f + random.NextSingle() * 6f) }
                    : new SphereCollider { Radius = 0.2f + random.NextSingle(), IsTrigger = random.Next(4) == 0 });
                objects.Add(o);
            }
        });

        // Some leave and come back, so the order of entry differs from the order of making.
        foreach (SceneObject o in objects.Where((_, i) => i % 7 == 0))
        {
            o.SetActive(false);
            o.SetActive(true);
        }

        PhysicsWorld world = PhysicsWorld.Of(host);
        var listed = new List<Collider>();
        for (int probe = 0; probe < 300; probe++)
        {
            var center = new Vector3(random.NextSingle() * 50f - 25f, 0f, random.NextSingle() * 50f - 25f);
            // Every tenth probe may reach up to 60, enough to cover the whole field, while the
            // others stay below 6.
            float radius = random.NextSingle() * (probe % 10 == 0 ? 60f : 6f);
            // One layer out of 8 to 10, and half the time layer 10 as well, which may be the same
            // one.
            int mask = Layers.Mask(8 + random.Next(3)) | (random.Next(2) == 0 ? Layers.Mask(10) : 0);
            bool triggers = random.Next(2) == 0;

            world.OverlapSphere(center, radius, mask, listed, triggers);
            // When nothing is listed, the single search has to give null.
            Assert.Same(listed.Count > 0 ? listed[0] : null, world.FirstOverlap(center, radius, mask, triggers));
        }
    }
}
