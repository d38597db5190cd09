/*
 * Tests the sphere overlap and raycast queries of PhysicsWorld in scenes run by a headless host.
 * Two small scenes pin down the order of results, the filters for layers and triggers, and when a
 * change becomes visible; the third test compares both queries with a plain scan over random
 * scenes. Moves and layer changes reach the queries through host.Step, so a test must step between
 * changing a collider and expecting it in its new place. The helpers at the end build the objects
 * and draw the random points.
 */
using System.Numerics;
using Engine.Geometry;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class PhysicsQueryTests
{
    private const int Enemy = 8;
    private const int Tower = 9;

    [Fact]
    public void Overlap_lists_colliders_on_the_mask_in_the_order_they_joined_the_world()
    {
        var objects = new Dictionary<string, SceneObject>();
        using HeadlessHost host = Hosts.WithScene(scene =>
        {
            // Created far to near, so an order by distance or by cell would differ from creation order.
            objects["far enemy"] = Sphere(scene, "far enemy", new Vector3(0, 0, 9), Enemy);
            // The box is 2 wide, so it reaches from x = 2 to x = 4, well inside the query radius
            // of 10 that Names uses.
            objects["tower"] = Box(scene, "tower", new Vector3(3, 0, 0), Tower);
            objects["near enemy"] = Sphere(scene, "near enemy", new Vector3(-1, 0, 0), Enemy);
            objects["trigger enemy"] = Sphere(scene, "trigger enemy", new Vector3(0, 0, -5), Enemy, trigger: true);
            // Its nearest point is 39.5 from the origin, so distance alone keeps it out; its layer
            // matches.
            objects["out of reach"] = Sphere(scene, "out of reach", new Vector3(40, 0, 0), Enemy);
            objects["asleep"] = Sphere(scene, "asleep", new Vector3(1, 0, 1), Enemy);
        });
        // It lies well within reach on the right layer, so only being inactive can keep it out. No
        // step follows: switching off must show at once.
        objects["asleep"].SetActive(false);
        PhysicsWorld world = PhysicsWorld.Of(host);
        // The leftover null shows that a query empties the list it is given; if it stayed, reading
        // its Name would throw.
        var results = new List<Collider> { null! };

        Assert.Equal(["far enemy", "near enemy", "trigger enemy"], Names(world, results, Layers.Mask(Enemy)));
        Assert.Equal(["far enemy", "tower", "near enemy", "trigger enemy"], Names(world, results, Layers.Mask(Enemy, Tower)));
        Assert.Equal(["tower"], Names(world, results, Layers.Mask(Tower)));
        // The calls through Names leave includeTriggers at its default and do list the trigger;
        // here it drops out.
        world.OverlapSphere(Vector3.Zero, 10f, Layers.Mask(Enemy), results, includeTriggers: false);
        Assert.Equal(["far enemy", "near enemy"], results.Select(c => c.Name));

        // Waking one up later does not give it a place ahead of the others, and sleeping again removes it.
        objects["far enemy"].SetActive(false);
        // The far enemy is off while this one wakes, so an order by time of activation would put
        // this one first.
        objects["asleep"].SetActive(true);
        objects["far enemy"].SetActive(true);
        Assert.Equal(["far enemy", "near enemy", "trigger enemy", "asleep"], Names(world, results, Layers.Mask(Enemy)));
    }

    [Fact]
    public void Changing_an_objects_layer_or_place_is_seen_after_the_next_sync()
    {
        SceneObject? ball = null;
        using HeadlessHost host = Hosts.WithScene(scene => ball = Sphere(scene, "ball", Vector3.Zero, Enemy));
        PhysicsWorld world = PhysicsWorld.Of(host);
        var results = new List<Collider>();

        ball!.Layer = Tower;
        ball.Transform.Position = new Vector3(2, 0, 0);
        // No step has run yet, so the query still finds the ball at its old place and under its
        // old layer.
        Assert.Equal(1, world.OverlapSphere(Vector3.Zero, 1f, Layers.Mask(Enemy), results));

        host.Step();
        // The ball now spans x = 1.5 to 2.5, beyond the unit sphere at the origin, so even a mask
        // of all layers finds nothing there.
        Assert.Equal(0, world.OverlapSphere(Vector3.Zero, 1f, Layers.Everything, results));
        Assert.Equal(1, world.OverlapSphere(new Vector3(2, 0, 0), 1f, Layers.Mask(Tower), results));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void Grid_queries_agree_with_a_brute_force_scan_of_random_scenes(int seed)
    {
        var random = new Random(seed);
        // Filled while the scene is being built, and kept as the full list that the plain scan
        // walks.
        var colliders = new List<Collider>();
        using HeadlessHost host = Hosts.WithScene(scene => colliders.AddRange(RandomScene(scene, random, 400)));
        PhysicsWorld world = PhysicsWorld.Of(host);
        var results = new List<Collider>();

        for (int round = 0; round < 3; round++)
        {
            for (int q = 0; q < 150; q++)
            {
                Vector3 center = RandomPoint(random, 40f);
                // One query in ten may reach up to 30 and so cover much of the scene; the others
                // stay below 5.
                float radius = random.NextSingle() * (q % 10 == 0 ? 30f : 5f);
                // From 1 to 15: each non-empty choice among layers 0 to 3, the ones RandomScene
                // hands out.
                int mask = random.Next(1, 16);
                world.OverlapSphere(center, radius, mask, results);
                ColliderShape probe = ColliderShape.Sphere(center, radius);
                // The same filters applied to each collider in turn, with no grid. Sorting by Id
                // gives the order the query must return, as the lists are compared element by
                // element.
                List<Collider> expected = colliders
                    .Where(c => c.IsActiveAndEnabled && Layers.Includes(mask, c.Layer) && ShapeMath.Overlaps(probe, c.WorldShape))
                    .OrderBy(c => c.Id).ToList();
                Assert.Equal(expected, results);

                // The direction is normalised so that hit distances are in world units and can be
                // compared with the length.
                var ray = new Ray(RandomPoint(random, 40f), Vector3.Normalize(RandomPoint(random, 1f)));
                float length = 4f + (random.NextSingle() * 40f);
                bool hit = world.Raycast(ray, length, mask, out RaycastHit actual);
                Collider? nearest = null;
                float best = float.MaxValue;
                foreach (Collider c in colliders.Where(c => c.IsActiveAndEnabled && Layers.Includes(mask, c.Layer)))
                {
                    // A hit exactly at the full length counts, and the strict comparison leaves a
                    // tie with the collider scanned first.
                    if (RayMath.Intersect(ray, c.WorldShape, out float d, out _) && d <= length && d < best)
                    {
                        (nearest, best) = (c, d);
                    }
                }

                // A miss is null on both sides, so this also catches a hit reported where the scan
                // finds none, and the reverse.
                Assert.Equal(nearest, hit ? actual.Collider : null);
            }

            // Move (some far, some a little within their cells), re-layer and switch off some
            // colliders, then let a frame sync them.
            foreach (Collider c in colliders.Where(_ => random.NextDouble() < 0.3))
            {
                // A short move tends to keep a collider in its grid cells and a long one to take
                // it out, so both ways of updating the grid get used.
                c.Transform.Position += RandomPoint(random, random.NextDouble() < 0.5 ? 8f : 0.5f);
                c.SceneObject.Layer = random.Next(4);
                // A collider switched off in one round may come back in the next, so leaving and
                // rejoining the world are both covered.
                c.SceneObject.SetActive(random.NextDouble() < 0.7);
            }

            // The next round's queries need this step; without it they would run against the old
            // places while the scan reads the new ones.
            host.Step();
        }
    }

    private static List<string> Names(PhysicsWorld world, List<Collider> results, int mask)
    {
        world.OverlapSphere(Vector3.Zero, 10f, mask, results);
        return results.Select(c => c.Name).ToList();
    }

    private static SceneObject Sphere(Scene scene, string name, Vector3 position, int layer, bool trigger = false)
    {
        SceneObject obj = scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = trigger });
        return obj;
    }

    private static SceneObject Box(Scene scene, string name, Vector3 position, int layer)
    {
        SceneObject obj = scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddComponent(new BoxCollider { Size = new Vector3(2, 4, 2) });
        return obj;
    }

    /// <summary>Mixed shapes, some turned, scaled or under a turned parent, a few far larger than a cell.</summary>
    private static IEnumerable<Collider> RandomScene(Scene scene, Random random, int count)
    {
        // An iterator, so the objects are created only as the caller enumerates; AddRange does
        // that inside the scene callback.
        SceneObject parent = scene.CreateObject("turned parent");
        parent.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0f);
        parent.Transform.LocalScale = new Vector3(1.5f);
        for (int i = 0; i < count; i++)
        {
            // Each seventh object hangs under the parent and takes on its turn and its scale of
            // 1.5, so world shapes must come from the whole chain of transforms.
            SceneObject obj = scene.CreateObject($"c{i}", i % 7 == 0 ? parent.Transform : null);
            obj.Layer = random.Next(4);
            obj.Transform.LocalPosition = RandomPoint(random, 40f);
            obj.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, random.NextSingle() * 6f, 0f);
            obj.Transform.LocalScale = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle());
            // Size 30 comes at each fiftieth index, eight times in 400; the rest lie between 0.3
            // and 3.3. As 50 isn't a multiple of 3, the large ones fall on all three kinds of
            // collider.
            float size = i % 50 == 0 ? 30f : 0.3f + (random.NextSingle() * 3f);
            Collider collider = (i % 3) switch
            {
                0 => obj.AddComponent(new SphereCollider { Radius = size / 2f }),
                1 => obj.AddComponent(new CapsuleCollider { Radius = size / 4f, Height = size, Direction = (CapsuleAxis)random.Next(3) }),
                _ => obj.AddComponent(new BoxCollider { Size = new Vector3(size, size / 2f, size / 3f) }),
            };
            // Off the object's origin, so that turning and scaling the object also shift the
            // collider.
            collider.Center = RandomPoint(random, 1f);
            collider.IsTrigger = random.NextDouble() < 0.2;
            yield return collider;
        }
    }

    /// <summary>
    /// Height stays within 3 whatever the extent, which makes the scene a flat slab. With an extent
    /// of 1 the vertical part can be the largest, so many rays run steeply.
    /// </summary>
    private static Vector3 RandomPoint(Random random, float extent) =>
        new((random.NextSingle() * 2f - 1f) * extent, (random.NextSingle() * 2f - 1f) * 3f, (random.NextSingle() * 2f - 1f) * extent);
}
