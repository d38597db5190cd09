/*
 * Checks that the world shape held by each collider follows a change made after it was first
 * computed. A sphere, a capsule and a box hang under one parent, a first step settles them, one
 * setting or transform is changed, and a second step must bring each WorldShape up to date. The
 * expected shape is computed afresh from the collider's own settings and matrix, so the test needs
 * no hand-worked numbers.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class ShapeSyncTests
{
    [Theory]
    [InlineData("sphere radius")]
    [InlineData("capsule height")]
    [InlineData("capsule axis")]
    [InlineData("box size")]
    [InlineData("centre")]
    [InlineData("parent moved")]
    [InlineData("parent scaled")]
    public void A_sync_sees_every_change_of_a_shapes_settings_or_of_a_transform_above_it(string change)
    {
        // The order in which these are added fixes the indices used below: 0 is the sphere, 1 the
        // capsule and 2 the box.
        var colliders = new List<Collider>();
        SceneObject parent = null!;
        using HeadlessHost host = Hosts.WithScene(scene =>
        {
            parent = scene.CreateObject("parent");
            // A parent away from the origin makes the world shapes differ from the local ones, so
            // a sync that ignored the parent would show.
            parent.Transform.Position = new Vector3(1, 0, 2);
            colliders.Add(scene.CreateObject("sphere", parent.Transform).AddComponent(new SphereCollider()));
            colliders.Add(scene.CreateObject("capsule", parent.Transform).AddComponent(new CapsuleCollider()));
            colliders.Add(scene.CreateObject("box", parent.Transform).AddComponent(new BoxCollider()));
        });
        // Without this step the change would be part of the first sync, and a sync that misses
        // later changes would still pass.
        host.Step();

        switch (change)
        {
            case "sphere radius": ((SphereCollider)colliders[0]).Radius = 2f; break;
            case "capsule height": ((CapsuleCollider)colliders[1]).Height = 5f; break;
            case "capsule axis": ((CapsuleCollider)colliders[1]).Direction = CapsuleAxis.X; break;
            case "box size": ((BoxCollider)colliders[2]).Size = new Vector3(3, 1, 2); break;
            case "centre": colliders.ForEach(c => c.Center = new Vector3(0, 1, 0)); break;
            case "parent moved": parent.Transform.Position = new Vector3(-4, 1, 0); break;
            // Stands for "parent scaled"; a misspelt change name would also land here.
            default: parent.Transform.LocalScale = new Vector3(2f); break;
        }

        host.Step();

        // The two colliders whose own settings were not touched are compared as well, so a change
        // to one must not disturb the others.
        foreach (Collider collider in colliders)
        {
            ColliderShape expected = collider.ComputeShape(collider.Transform.LocalToWorld);
            Assert.Equal((expected.A, expected.B, expected.Radius, expected.HalfExtents), (collider.WorldShape.A, collider.WorldShape.B, collider.WorldShape.Radius, collider.WorldShape.HalfExtents));
        }
    }
}
