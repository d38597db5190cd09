using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tests.Support;
using Engine.Timing;

namespace Engine.Tests.Scenes;

public class SceneGraphTests
{
    private static readonly Quaternion QuarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    [Fact]
    public void An_object_moved_under_a_parent_in_another_live_scene_joins_that_scene_and_outlives_its_old_one()
    {
        var options = new HostOptions();
        SceneObject mover = null!;
        var journal = new List<string>();
        options.Scenes.Add(new TestScene("A", s => mover = s.CreateObject("mover")));
        options.Scenes.Add(new TestScene("B", _ => { }));
        using var host = new HeadlessHost(options);
        host.Scenes.LoadSceneNow("A");
        Scene a = host.Scenes.ActiveScene!;
        SceneObject keeper = host.Scenes.PersistentScene.CreateObject("keeper");
        mover.AddComponent(new Recorder { Journal = journal });
        journal.Clear();

        mover.Transform.SetParent(keeper.Transform);

        Assert.Same(host.Scenes.PersistentScene, mover.Scene);
        Assert.DoesNotContain(mover, a.RootObjects);
        Assert.DoesNotContain(mover, host.Scenes.PersistentScene.RootObjects);
        Assert.Empty(journal);

        // Back at the root it is a root of the scene it is in now, and the old scene's end leaves it be.
        mover.Transform.SetParent(null);
        Assert.Contains(mover, host.Scenes.PersistentScene.RootObjects);
        host.Scenes.LoadScene("B");
        host.Step();
        Assert.False(mover.IsDestroyed);
        Assert.Contains("r.Update", journal);
    }

    [Fact]
    public void A_detached_tree_put_under_a_live_parent_wakes_an_inactive_one_waits_and_an_inactive_parent_stops_it()
    {
        SceneObject parent = null!;
        using var host = Hosts.WithScene(s => parent = s.CreateObject("parent"));
        var journal = new List<string>();
        var tree = new SceneObject("tree");
        var leaf = new SceneObject("leaf");
        leaf.Transform.SetParent(tree.Transform);
        leaf.AddComponent(new Recorder { Journal = journal });
        var asleep = new SceneObject("asleep");
        asleep.SetActive(false);
        asleep.AddComponent(new Recorder { Journal = journal, Label = "z" });

        tree.Transform.SetParent(parent.Transform);
        asleep.Transform.SetParent(parent.Transform);

        Assert.Same(parent.Scene, leaf.Scene);
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);
        asleep.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable", "z.Awake", "z.OnEnable"], journal);

        // Under a switched-off parent it goes out of play.
        SceneObject off = parent.Scene!.CreateObject("off");
        off.SetActive(false);
        journal.Clear();
        tree.Transform.SetParent(off.Transform);
        Assert.Equal(["r.OnDisable"], journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_or_the_local_one_as_asked(bool keepWorldPosition)
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.Rotation = QuarterTurn;
        var child = new SceneObject("child");
        child.Transform.Position = new Vector3(1f, 2f, 3f);
        child.Transform.Rotation = Quaternion.Identity;

        child.Transform.SetParent(parent.Transform, keepWorldPosition);

        if (keepWorldPosition)
        {
            AssertNear(new Vector3(1f, 2f, 3f), child.Transform.Position);
            AssertNear(Quaternion.Identity, child.Transform.Rotation);
        }
        else
        {
            AssertNear(new Vector3(1f, 2f, 3f), child.Transform.LocalPosition);
            AssertNear(QuarterTurn, child.Transform.Rotation);
            AssertNear(new Vector3(13f, 2f, -1f), child.Transform.Position);
        }
    }

    [Fact]
    public void A_childs_world_rotation_turns_with_its_rotated_parent_and_a_world_rotation_set_under_it_holds()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        child.Transform.LocalRotation = tilt;
        parent.Transform.Rotation = QuarterTurn;

        AssertNear(QuarterTurn * tilt, child.Transform.Rotation);
        AssertNear(Vector3.Transform(Vector3.Transform(Vector3.UnitZ, tilt), QuarterTurn), child.Transform.Forward);
        AssertNear(Matrix4x4.CreateFromQuaternion(QuarterTurn * tilt).M11, child.Transform.LocalToWorld.M11);

        child.Transform.Rotation = Quaternion.Identity;
        AssertNear(Quaternion.Inverse(QuarterTurn), child.Transform.LocalRotation);
    }

    [Fact]
    public void Going_out_of_play_ends_an_objects_sequences_even_when_it_comes_straight_back()
    {
        Ticking ticking = null!;
        using var host = Hosts.WithScene(s => ticking = s.CreateObject("pooled").AddComponent<Ticking>());
        ticking.StartSequence(ticking.TickAfter(0.5f));

        // As a pool does: back in and out again within one frame.
        ticking.SceneObject.SetActive(false);
        ticking.SceneObject.SetActive(true);
        host.RunFor(1f);

        Assert.Equal(0, ticking.Ticks);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static void AssertNear(float expected, float actual) => Assert.Equal(expected, actual, 1e-4f);

    // q and -q are the same turn.
    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-5f, $"expected {expected}, got {actual}");

    private sealed class Ticking : SceneComponent
    {
        public int Ticks { get; private set; }

        public IEnumerator<Wait> TickAfter(float seconds)
        {
            yield return Wait.Seconds(seconds);
            Ticks++;
        }
    }
}
