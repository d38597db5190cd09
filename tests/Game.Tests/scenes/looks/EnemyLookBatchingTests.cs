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
    public void A_crowd_of_every_enemy_kind_takes_one_draw_per_look_of_a_joint_however_large_it_is(int copiesOfEachKind)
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

        // Each enemy is six instances, one per joint: two legs, two arms, and the trunk and the head
        // each merged with what they wear. Only the cracked barrel's drip, which hangs off the
        // figure's root, is a box of its own.
        Assert.Equal(
            [(PrimitiveShape.Cube, copiesOfEachKind)],
            batches.Opaque.Where(b => b.Count > 0).Select(b => (b.Shape, b.Count)));
        MeshBatch[] merged = [.. batches.Merged.Where(b => b.Count > 0)];
        Assert.Equal(6 * EnemyLooks.KindCount * copiesOfEachKind, merged.Sum(b => b.Count));
        // One merged mesh per look of a joint, shared by the crowd and by alike joints: a trunk and
        // a pair of legs per kind; seven heads (the two barrel walkers' are alike), and seven more for
        // the bosses (glowing eyes, horns); four pairs of arms (five zombie kinds share theirs). Left
        // and right limbs are the same mesh turned at its own joint.
        int heads = EnemyLooks.KindCount - 1;
        Assert.Equal(EnemyLooks.KindCount + EnemyLooks.KindCount + heads + 4 + (copiesOfEachKind > 1 ? heads : 0), merged.Length);
        // The leaking barrel's puddle is see-through and drawn on its own.
        Assert.Equal(copiesOfEachKind, batches.Transparent.Count);
        Assert.Equal(0, batches.Culled);
    }
}
