/*
 * Checks how MeshGroup.Fold turns the rigid parts under a joint into one merged mesh, and when the
 * group gives way to its single parts. Head builds the sample joint with Part and folds it;
 * Collect then shows what would be drawn. While StandsIn is true, the group is listed in
 * host.Render.Groups and its members are off host.Render.Meshes; once a member differs from what
 * was merged, the lists swap. Other tests look at the merged mesh itself: its positions, colours
 * and normals, and which hidden triangles are dropped.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class MeshGroupTests
{
    private static readonly Color Skin = new(118, 158, 92);
    private static readonly Color Glow = new(200, 230, 120);

    [Fact]
    public void A_joints_rigid_parts_draw_as_one_merged_instance_and_a_pivot_below_stays_its_own()
    {
        using HeadlessHost host = Hosts.WithScene(_ => { });
        (SceneObject joint, MeshGroup group) = Head(host.Scenes.ActiveScene!, new Vector3(3, 0, 0));

        // The order is depth first: Eye is a child of Skull and comes before Lamp. The vertex
        // checks in the next test rely on this order.
        Assert.Equal(["Skull", "Eye", "Lamp"], group.Members.Select(m => m.Name));
        Assert.True(group.StandsIn);
        // Only the part under the bare pivot is left on the list of renderers.
        Assert.Equal(["Hat"], host.Render.Meshes.Select(m => m.Name));
        Assert.Equal([group], host.Render.Groups);

        MeshBatches batches = Collect(host);
        MeshBatch merged = Assert.Single(batches.Merged);
        Assert.Same(group.Mesh, merged.Merged);
        (Matrix4x4 world, Color color, bool unlit) = InstancePacking.Unpack(merged.Instances[0]);
        // The instance carries only the joint's transform. White and not unlit are neutral values
        // here, since part colours and unlit marks are stored in the vertices.
        Assert.Equal((joint.Transform.LocalToWorld, Color.White, false), (world, color, unlit));
        // The one single cube left is the hat, which can still move on its pivot.
        Assert.Equal(1, batches.Opaque[(int)PrimitiveShape.Cube].Count);
    }

    [Fact]
    public void The_merged_mesh_has_each_parts_triangles_where_the_part_sits_in_its_colour_with_unlit_ones_marked()
    {
        using HeadlessHost host = Hosts.WithScene(_ => { });
        (SceneObject joint, MeshGroup group) = Head(host.Scenes.ActiveScene!, Vector3.Zero);
        MeshData cube = PrimitiveMeshes.Build(PrimitiveShape.Cube);
        MeshData mesh = group.Mesh.Data;

        // No triangle is dropped here, not even the eye's back, which lies flat on the skull's
        // face rather than inside it.
        Assert.Equal(3 * cube.TriangleCount, mesh.TriangleCount);
        // Merged vertices are in the joint's space, so a part's vertex goes to world space and
        // back through the joint's inverse. With row vectors the part's matrix stands on the left.
        Matrix4x4 toJoint = joint.Transform.WorldToLocal;
        int at = 0;
        // The eye is emissive, and its vertices say so with an alpha of 0. Merged parts are
        // opaque, which leaves alpha free for this mark.
        foreach ((MeshRenderer part, Color expected) in group.Members.Zip([Skin, Glow with { A = 0 }, Skin]))
        {
            Matrix4x4 partToJoint = part.Transform.LocalToWorld * toJoint;
            // The index i starts again for each part, while at runs on through the merged mesh,
            // where parts follow one another in member order.
            for (int i = 0; i < cube.Positions.Count; i++, at++)
            {
                Assert.True(Vector3.Distance(Vector3.Transform(cube.Positions[i], partToJoint), mesh.Positions[at]) < 1e-5f, $"{part.Name} vertex {i}");
                Assert.Equal(expected, mesh.Colors[at]);
            }
        }

        // The lamp is turned: its normals turn with it and stay unit length.
        Vector3 lampFront = mesh.Normals[(2 * cube.Positions.Count) + 0];
        Assert.True(MathF.Abs(lampFront.Length() - 1f) < 1e-5f);
        // Only the lamp's own turn of 0.5 is expected: the joint's rotation is not baked into the
        // mesh.
        Assert.True(Vector3.Distance(Vector3.TransformNormal(cube.Normals[0], Matrix4x4.CreateRotationY(0.5f)), lampFront) < 1e-5f);

        // Built again the same way, the look shares its mesh.
        Assert.Same(group.Mesh, Head(host.Scenes.ActiveScene!, Vector3.One).Group.Mesh);
    }

    /// <summary>
    /// The last number is how many of the small box's 12 triangles stay. At x = 0.4 a box of 0.5
    /// spans 0.15 to 0.65, so only its face at 0.15 lies inside and 10 remain. In the 0.69 case the
    /// corners are about 0.488 from the axis: within a round radius of 0.5, but past the flat sides
    /// of the real mesh. At the cone's tip the box starts at y = 0.15, where the cone is 0.175 wide
    /// from its axis and the box's corners are at 0.212.
    /// </summary>
    public static TheoryData<string, PrimitiveShape, Vector3, Vector3, int> Insides => new()
    {
        // Box triangles left of the small part, which sits in a 1 x 1 x 1 box, cylinder or cone at the origin.
        { "a box wholly inside a box", PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.5f), 0 },
        { "a box poking out of a box's side keeps all but its face inside", PrimitiveShape.Cube, new Vector3(0.4f, 0, 0), new Vector3(0.5f), 10 },
        { "a box flush with a box's top face keeps its top and sides", PrimitiveShape.Cube, new Vector3(0, 0.25f, 0), new Vector3(0.5f), 10 },
        { "a box inside a cylinder", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.5f), 0 },
        { "a box whose corners reach past a cylinder's flat sides", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.69f, 0.5f, 0.69f), 12 },
        { "a box low in a cone", PrimitiveShape.Cone, new Vector3(0, -0.3f, 0), new Vector3(0.3f), 0 },
        { "a box at a cone's tip", PrimitiveShape.Cone, new Vector3(0, 0.3f, 0), new Vector3(0.3f), 12 },
    };

    [Theory]
    [MemberData(nameof(Insides))]
    public void Triangles_wholly_inside_another_parts_solid_are_left_out_of_the_merged_mesh(string what, PrimitiveShape outer, Vector3 at, Vector3 size, int kept)
    {
        int outerTriangles = PrimitiveMeshes.Build(outer).TriangleCount;

        // Merges from shapes and matrices directly, with no scene needed. The outer shape has the
        // identity matrix, so the box's position and size are in its units.
        MergedMesh mesh = MergedMesh.Of([
            (outer, Matrix4x4.Identity, Skin, false),
            (PrimitiveShape.Cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at), Glow, false)]);

        // The outer shape must keep its full count, since none of its triangles lie inside the
        // small box.
        Assert.True(outerTriangles + kept == mesh.TriangleCount, $"{what}: {mesh.TriangleCount - outerTriangles} of the box's triangles kept, not {kept}");
    }

    [Fact]
    public void A_part_that_flashes_or_is_switched_off_sends_the_group_back_to_single_parts_until_it_is_as_merged()
    {
        using HeadlessHost host = Hosts.WithScene(_ => { });
        (_, MeshGroup group) = Head(host.Scenes.ActiveScene!, Vector3.Zero);
        MeshRenderer skull = group.Members[0];

        // The merged vertices hold the old colour, so a flash can only be drawn from the single
        // parts.
        skull.Color = Color.Lerp(Skin, Color.White, 0.5f);
        Assert.False(group.StandsIn);
        Assert.Empty(host.Render.Groups);
        // Sorted by name, because the order in which parts return to the list is not part of the
        // promise.
        Assert.Equal(["Eye", "Hat", "Lamp", "Skull"], host.Render.Meshes.Select(m => m.Name).Order());
        Assert.Contains(Collect(host).Opaque[(int)PrimitiveShape.Cube].Instances.ToArray(), p => InstancePacking.Unpack(p).Color == skull.Color);

        // Setting the very colour that was merged is enough to bring the group back, with no new
        // call to Fold.
        skull.Color = Skin;
        Assert.True(group.StandsIn);
        Assert.Equal(["Hat"], host.Render.Meshes.Select(m => m.Name));

        group.Members[1].Enabled = false;
        Assert.False(group.StandsIn);
        // The switched-off eye is missing, while the other members are drawn singly.
        Assert.Equal(["Hat", "Lamp", "Skull"], host.Render.Meshes.Select(m => m.Name).Order());

        group.Members[1].Enabled = true;
        group.Members[2].Emissive = true;
        Assert.False(group.StandsIn);
        group.Members[2].Emissive = false;
        Assert.True(group.StandsIn);

        // Switching off the whole joint must leave neither the group nor its members listed; it is
        // not a reason to fall back to single parts.
        group.SceneObject.SetActive(false);
        Assert.Empty(host.Render.Meshes);
        Assert.Empty(host.Render.Groups);
        group.SceneObject.SetActive(true);
        Assert.Equal(["Hat"], host.Render.Meshes.Select(m => m.Name));
        Assert.Equal([group], host.Render.Groups);
    }

    [Fact]
    public void A_lone_part_is_folded_too_but_a_see_through_one_is_never_merged()
    {
        using HeadlessHost host = Hosts.WithScene(_ => { });
        SceneObject arm = host.Scenes.ActiveScene!.CreateObject("Arm");
        Part(arm, "Mesh", Skin, new Vector3(0, -0.4f, 0));
        SceneObject shadow = host.Scenes.ActiveScene!.CreateObject("Shadow");
        Part(shadow, "Mesh", Skin with { A = 100 }, Vector3.Zero);

        Assert.Equal(["Mesh"], MeshGroup.Fold(arm)!.Members.Select(m => m.Name));
        Assert.Null(MeshGroup.Fold(shadow));
        // Both parts are named Mesh, so the parent tells them apart: the shadow's part is still
        // drawn singly and the arm's is not.
        Assert.Equal([shadow], host.Render.Meshes.Select(m => m.SceneObject.Transform.Parent!.SceneObject));
    }

    /// <summary>A head: skull, glowing eye (its back flat on the skull's face) and a lamp turned on the skull, plus a hat on a pivot of its own.</summary>
    private static (SceneObject Joint, MeshGroup Group) Head(Scene scene, Vector3 at)
    {
        SceneObject joint = scene.CreateObject("Head");
        joint.Transform.Position = at;
        // A turned joint makes sure that a mix-up of world and joint space shows in the vertex
        // checks.
        joint.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0f);
        SceneObject skull = Part(joint, "Skull", Skin, new Vector3(0, 0.16f, 0), new Vector3(0.34f, 0.3f, 0.34f));
        // Position and scale are in the skull's units. A depth of 0.06 around z = 0.53 puts the
        // eye's back at 0.50, exactly on the skull's front face.
        Part(skull, "Eye", Glow, new Vector3(0.1f, 0.1f, 0.53f), new Vector3(0.2f, 0.2f, 0.06f)).GetComponent<MeshRenderer>()!.Emissive = true;
        Part(joint, "Lamp", Skin, new Vector3(0, 0.4f, 0.2f), new Vector3(0.1f, 0.08f, 0.06f)).Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        // The pivot has no renderer, and that is what ends the fold: the hat below it is not taken
        // in.
        var pivot = new SceneObject("HatPivot");
        pivot.Transform.SetParent(joint.Transform, keepWorldPosition: false);
        Part(pivot, "Hat", Skin, new Vector3(0, 0.5f, 0));
        // Folding comes last, once the parts have their final place, colour and emissive switch.
        return (joint, MeshGroup.Fold(joint)!);
    }

    private static SceneObject Part(SceneObject parent, string name, Color color, Vector3 position, Vector3? scale = null)
    {
        var part = new SceneObject(name);
        // Parented first and without keeping the world position, so the local values set next are
        // relative to the parent. This also brings the new object into the parent's scene.
        part.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale ?? Vector3.One;
        part.AddComponent(new MeshRenderer { Color = color });
        return part;
    }

    private static MeshBatches Collect(Host host)
    {
        SceneObject eye = host.Scenes.ActiveScene!.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0, 10, -10);
        eye.Transform.LookAt(Vector3.Zero);
        Camera camera = eye.AddComponent(new Camera());
        var batches = new MeshBatches();
        // Passes the whole render list rather than only its Meshes, so that groups are collected
        // as well.
        batches.Collect(host.Render, ViewFrustum.Of(camera, 9f / 16f), eye.Transform.Position, eye.Transform.Forward);
        return batches;
    }
}
