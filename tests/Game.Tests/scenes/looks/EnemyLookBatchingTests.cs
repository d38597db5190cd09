using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Game.Tests.Support;
using HoldThePost.Scenes.Looks;

namespace Game.Tests.scenes.looks;

public class EnemyLookBatchingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(25)]
    public void A_crowd_of_every_enemy_kind_takes_one_draw_per_shape_however_large_it_is(int copiesOfEachKind)
    {
        using HeadlessHost host = SceneHost.Start(scene =>
        {
            for (int copy = 0; copy < copiesOfEachKind; copy++)
            {
                for (int kind = 0; kind < EnemyLooks.KindCount; kind++)
                {
                    SceneObject enemy = scene.CreateObject($"Enemy{kind}.{copy}");
                    enemy.Transform.Position = new Vector3((kind - 3.5f) * 1.2f, 0f, copy * 0.2f);
                    EnemyLooks.Build(enemy.Transform, kind, boss: copy == 0);
                }
            }
        });
        SceneObject eye = host.Scenes.ActiveScene!.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0f, 20f, -14f);
        eye.Transform.LookAt(new Vector3(0f, 0f, 2f));
        Camera camera = eye.AddComponent(new Camera { FieldOfView = 55f });

        var batches = new MeshBatches();
        batches.Collect(host.Render.Meshes, ViewFrustum.Of(camera, 9f / 16f), eye.Transform.Position, eye.Transform.Forward);

        // One of each kind: six boxes of figure and two eyes each, plus the skeleton's three ribs, the
        // plain zombie's bandage and its tail, the miner's lamp, the soldier's helmet and brim, the
        // bruiser's two shoulder pads, the cracked barrel's crack and drip (76); the miner's helmet and
        // the barrels with their bands (5); the runner's three spikes. The first of each kind is a
        // boss, with horns.
        Assert.Equal(
            [(PrimitiveShape.Cube, 76 * copiesOfEachKind), (PrimitiveShape.Cylinder, 5 * copiesOfEachKind), (PrimitiveShape.Cone, (3 * copiesOfEachKind) + (2 * EnemyLooks.KindCount))],
            batches.Opaque.Where(b => b.Count > 0).Select(b => (b.Shape, b.Count)));
        // The leaking barrel's puddle is see-through and drawn on its own.
        Assert.Equal(copiesOfEachKind, batches.Transparent.Count);
        Assert.Equal(0, batches.Culled);
    }
}
