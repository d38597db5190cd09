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
    public void A_crowd_of_every_enemy_kind_takes_one_draw_per_shape_and_per_look_however_large_it_is(int copiesOfEachKind)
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
        batches.Collect(host.Render, ViewFrustum.Of(camera, 9f / 16f), eye.Transform.Position, eye.Transform.Forward);

        // Each enemy is six instances: two legs and two arms, one box each, and a head and a trunk
        // each merged with what they wear. The plain, miner, soldier and runner zombies wear nothing
        // on the trunk, so theirs is a box too, as is the cracked barrel's drip, which hangs off the
        // figure's root.
        Assert.Equal(
            [(PrimitiveShape.Cube, ((4 * EnemyLooks.KindCount) + 4 + 1) * copiesOfEachKind)],
            batches.Opaque.Where(b => b.Count > 0).Select(b => (b.Shape, b.Count)));
        // One merged mesh per look, shared by the crowd: a head per kind (the two barrel walkers' heads
        // are alike, so they share one), the same again for the bosses (glowing eyes, horns), and a
        // trunk for each kind that wears something on it.
        MeshBatch[] merged = [.. batches.Merged.Where(b => b.Count > 0)];
        int heads = EnemyLooks.KindCount - 1;
        Assert.Equal(heads + 4 + (copiesOfEachKind > 1 ? heads : 0), merged.Length);
        Assert.Equal((EnemyLooks.KindCount + 4) * copiesOfEachKind, merged.Sum(b => b.Count));
        // The leaking barrel's puddle is see-through and drawn on its own.
        Assert.Equal(copiesOfEachKind, batches.Transparent.Count);
        Assert.Equal(0, batches.Culled);
    }
}
