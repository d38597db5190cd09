/*
 * Checks how a scene's renderers are sorted into draw lists for one camera. The scene tests run on
 * a headless host: LookingAtOrigin places the camera, Part places shapes, and MeshBatches.Collect
 * then fills Opaque, Transparent and Culled. Instances are stored packed, so colours and matrices
 * are read back through InstancePacking.Unpack, whose round trip has a test of its own. The camera
 * has to be placed and aimed before collecting, because the frustum, eye and forward direction are
 * taken from it at that moment.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class MeshBatchesTests
{
    /// <summary>A camera 10 up and 10 back from the origin, looking at it, on a portrait screen.</summary>
    private const float Aspect = 9f / 16f;

    [Fact]
    public void Opaque_parts_go_one_batch_per_shape_see_through_ones_far_to_near_and_invisible_ones_nowhere()
    {
        using HeadlessHost host = Hosts.WithScene(_ => { });
        Scene scene = host.Scenes.ActiveScene!;
        Camera camera = LookingAtOrigin(scene);
        // Five cubes at x = -2 to 2 share a shape and must end up in one batch with a count of 5.
        for (int i = 0; i < 5; i++)
        {
            Part(scene, PrimitiveShape.Cube, new Vector3(i - 2, 0, 0), new Color(10, 20, 30));
        }

        Part(scene, PrimitiveShape.Cylinder, new Vector3(0, 1, 0), new Color(200, 100, 0), emissive: true);
        // The nearer plane is added first, so keeping the order of creation would fail the
        // far-to-near check.
        Part(scene, PrimitiveShape.Plane, new Vector3(0, 0, -3), new Color(0, 255, 0, 128));
        Part(scene, PrimitiveShape.Plane, new Vector3(0, 0, 3), new Color(0, 0, 255, 64));
        // A fully clear part must land in no list, and it does not count as culled either: Culled
        // stays 0 below.
        Part(scene, PrimitiveShape.Cube, new Vector3(1, 0, 0), Color.Clear);

        MeshBatches batches = Collect(host, camera);

        Assert.Equal(
            [(PrimitiveShape.Cube, 5), (PrimitiveShape.Cylinder, 1)],
            batches.Opaque.Where(b => b.Count > 0).Select(b => (b.Shape, b.Count)));
        (Matrix4x4 world, Color color, bool unlit) = InstancePacking.Unpack(batches.Opaque[(int)PrimitiveShape.Cylinder].Instances[0]);
        // The emissive switch of the renderer comes back as the unlit flag of the packed instance.
        Assert.Equal((new Vector3(0, 1, 0), new Color(200, 100, 0), true), (world.Translation, color, unlit));
        Assert.Equal(Matrix4x4.CreateTranslation(0, 1, 0), world);

        // The far one (z = 3, away from a camera at z = -10) first.
        Assert.Equal([new Color(0, 0, 255, 64), new Color(0, 255, 0, 128)], batches.Transparent.Select(t => InstancePacking.Unpack(t.Packed).Color));
        Assert.Equal(0, batches.Culled);
    }

    /// <summary>
    /// Name, position, cube size and whether it is drawn. A cube of size 1 at x = -4 spans -4.5 to
    /// -3.5 and still shows, while at x = -5 its near side is at -4.5 and is out. At x = 40 a cube
    /// of size 70 spans 5 to 75, so it reaches into the view although its centre is far outside:
    /// the test has to weigh size, not just the centre.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Placements => new()
    {
        { "at the centre", Vector3.Zero, 1f, true },
        { "behind the camera", new Vector3(0, 10, -20), 1f, false },
        { "beyond the far plane", new Vector3(0, -400, 600), 1f, false },
        { "far off to the side", new Vector3(40, 0, 0), 1f, false },
        { "off to the side, but large enough to reach in", new Vector3(40, 0, 0), 70f, true },
        { "centred just past the side edge, its near half showing", new Vector3(-4f, 0, 0), 1f, true },
        { "a little further out, wholly past it", new Vector3(-5f, 0, 0), 1f, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Parts_wholly_out_of_view_are_left_out(string where, Vector3 position, float size, bool drawn)
    {
        using HeadlessHost host = Hosts.WithScene(_ => { });
        Scene scene = host.Scenes.ActiveScene!;
        Camera camera = LookingAtOrigin(scene);
        Part(scene, PrimitiveShape.Cube, position, Color.White).Transform.LocalScale = new Vector3(size);

        MeshBatches batches = Collect(host, camera);

        Assert.True(drawn == (batches.Opaque[(int)PrimitiveShape.Cube].Count == 1), where);
        // A part left out for being out of view must be counted, so drawn and culled add up to the
        // one part.
        Assert.Equal(drawn ? 0 : 1, batches.Culled);
    }

    [Fact]
    public void Once_the_batches_have_grown_to_the_crowd_collecting_a_frame_allocates_nothing()
    {
        using HeadlessHost host = Hosts.WithScene(_ => { });
        Scene scene = host.Scenes.ActiveScene!;
        Camera camera = LookingAtOrigin(scene);
        for (int i = 0; i < 300; i++)
        {
            // Uses three shapes, with even parts opaque and odd ones see-through, so 150 go to
            // each kind of list. Positions stay within x -2 to 2 and z 0 to 4, in view.
            Part(scene, (PrimitiveShape)(i % 3), new Vector3((i % 5) - 2, 0, i / 60), new Color(1, 2, 3, (byte)(i % 2 == 0 ? 255 : 100)));
        }

        var batches = new MeshBatches();
        var view = ViewFrustum.Of(camera, Aspect);
        Vector3 eye = camera.Transform.Position;
        // The first pass lets the lists grow to 300 parts. Only the second is measured, and it
        // needs the same MeshBatches to reuse that room.
        batches.Collect(host.Render.Meshes, view, eye, camera.Transform.Forward);
        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        batches.Collect(host.Render.Meshes, view, eye, camera.Transform.Forward);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Also shows that the second pass replaced the first: adding to it would give 600. The
        // sums come after the measurement because LINQ allocates.
        Assert.Equal(300, batches.Opaque.Sum(b => b.Count) + batches.Transparent.Count);
    }

    [Theory]
    [InlineData(0, 0, 0, 255, false)]
    [InlineData(255, 128, 1, 255, true)]
    [InlineData(12, 34, 56, 0, true)]
    [InlineData(12, 34, 56, 200, false)]
    public void A_packed_instance_gives_back_its_transform_colour_and_unlit_switch(byte r, byte g, byte b, byte a, bool unlit)
    {
        // Uneven scale, a turn about three axes and a shift fill the matrix with differing values,
        // so a swapped row or column would show. The comparison is exact, so packing may not
        // round.
        Matrix4x4 world = Matrix4x4.CreateScale(0.5f, 2f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.3f, -1.1f, 2f) * Matrix4x4.CreateTranslation(4, -5, 6);

        (Matrix4x4 back, Color color, bool backUnlit) = InstancePacking.Unpack(InstancePacking.Pack(world, new Color(r, g, b, a), unlit));

        Assert.Equal((world, new Color(r, g, b, a), unlit), (back, color, backUnlit));
    }

    private static MeshBatches Collect(Host host, Camera camera)
    {
        var batches = new MeshBatches();
        batches.Collect(host.Render.Meshes, ViewFrustum.Of(camera, Aspect), camera.Transform.Position, camera.Transform.Forward);
        return batches;
    }

    private static Camera LookingAtOrigin(Scene scene)
    {
        // The position is set before LookAt, which aims from where the object stands.
        SceneObject eye = scene.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0, 10, -10);
        eye.Transform.LookAt(Vector3.Zero);
        return eye.AddComponent(new Camera());
    }

    private static SceneObject Part(Scene scene, PrimitiveShape shape, Vector3 position, Color color, bool emissive = false)
    {
        SceneObject part = scene.CreateObject(shape.ToString());
        part.Transform.Position = position;
        part.AddComponent(new MeshRenderer { Shape = shape, Color = color, Emissive = emissive });
        return part;
    }
}
