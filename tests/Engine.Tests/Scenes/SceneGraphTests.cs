/*
 * Checks how scene objects, their transforms and their components behave when an object's place in
 * the tree, its active state or its life changes. Tests that involve components or live scenes
 * build a host first, act on the objects, then let the host run frames, since destruction and
 * timed waits finish only there. The pose tests use bare scene objects with no host. Recorder
 * components write label and callback name into a list shared with the test, which is cleared
 * where only later callbacks should count. Ticking does the same job for sequences by counting how
 * far they got.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tests.Support;
using Engine.Timing;

namespace Engine.Tests.Scenes;

public class SceneGraphTests
{
    /// <summary>
    /// Turns +Z to +X and +X to -Z, so (1, 2, 3) becomes (3, 2, -1); the expected values below rest
    /// on that direction.
    /// </summary>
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
        // Drops whatever adding the recorder wrote, so the empty journal checked below speaks for
        // the move alone.
        journal.Clear();

        mover.Transform.SetParent(keeper.Transform);

        Assert.Same(host.Scenes.PersistentScene, mover.Scene);
        Assert.DoesNotContain(mover, a.RootObjects);
        // It belongs to the persistent scene but hangs under keeper, and only objects without a
        // parent count as roots.
        Assert.DoesNotContain(mover, host.Scenes.PersistentScene.RootObjects);
        // Going from one live scene to another is not leaving play: no disable, second wake or
        // destroy may be heard.
        Assert.Empty(journal);

        // Back at the root it is a root of the scene it is in now, and the old scene's end leaves it be.
        mover.Transform.SetParent(null);
        Assert.Contains(mover, host.Scenes.PersistentScene.RootObjects);
        host.Scenes.LoadScene("B");
        host.Step();
        Assert.False(mover.IsDestroyed);
        // The journal was empty after the move, so this update can only come from a frame run
        // since then, with the mover already in its new scene.
        Assert.Contains("r.Update", journal);
    }

    [Fact]
    public void A_detached_tree_put_under_a_live_parent_wakes_an_inactive_one_waits_and_an_inactive_parent_stops_it()
    {
        SceneObject parent = null!;
        using var host = Hosts.WithScene(s => parent = s.CreateObject("parent"));
        var journal = new List<string>();
        // Built with new rather than by a scene, so the tree belongs to no scene until it is put
        // under parent.
        var tree = new SceneObject("tree");
        var leaf = new SceneObject("leaf");
        leaf.Transform.SetParent(tree.Transform);
        leaf.AddComponent(new Recorder { Journal = journal });
        var asleep = new SceneObject("asleep");
        asleep.SetActive(false);
        // A label of its own tells this recorder's entries apart from those of the leaf, which
        // share the journal.
        asleep.AddComponent(new Recorder { Journal = journal, Label = "z" });

        tree.Transform.SetParent(parent.Transform);
        asleep.Transform.SetParent(parent.Transform);

        Assert.Same(parent.Scene, leaf.Scene);
        // The leaf wakes although only its root was moved, so joining a scene reaches the whole
        // subtree. Nothing of "z" appears because its object is still inactive.
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);
        asleep.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable", "z.Awake", "z.OnEnable"], journal);

        // Under a switched-off parent it goes out of play.
        SceneObject off = parent.Scene!.CreateObject("off");
        off.SetActive(false);
        journal.Clear();
        tree.Transform.SetParent(off.Transform);
        // Exactly one entry: the object is switched off through its parent, neither destroyed nor
        // woken again.
        Assert.Equal(["r.OnDisable"], journal);
    }

    [Fact]
    public void Objects_made_under_a_moved_parent_sit_on_it_and_the_scene_lists_every_object_parents_first_in_order()
    {
        SceneObject parent = null!;
        using var host = Hosts.WithScene(s =>
        {
            parent = s.CreateObject("a");
            parent.Transform.Position = new Vector3(5f, 0f, 0f);
            s.CreateObject("a1", parent.Transform);
            s.CreateObject("a2", parent.Transform);
            s.CreateObject("b");
        });
        Scene scene = host.Scenes.ActiveScene!;

        // A child made under a parent starts at local zero and so lands at x = 5. Had it kept a
        // world pose at the origin, its position would be (0, 0, 0).
        AssertNear(new Vector3(5f, 0f, 0f), scene.Find("a1")!.Transform.Position);
        // Each object is followed by its children in the order they were made, and only then comes
        // the next root.
        Assert.Equal(["a", "a1", "a2", "b"], scene.AllObjects().Select(o => o.Name));
    }

    [Fact]
    public void Destroying_a_parent_takes_its_children_with_it_at_the_end_of_the_frame_and_out_of_the_tree()
    {
        SceneObject parent = null!;
        SceneObject child = null!;
        SceneObject other = null!;
        var journal = new List<string>();
        using var host = Hosts.WithScene(s =>
        {
            parent = s.CreateObject("parent");
            child = s.CreateObject("child", parent.Transform);
            child.AddComponent(new Recorder { Journal = journal, Label = "c" });
            other = s.CreateObject("other");
            s.CreateObject("leaf", other.Transform);
        });
        Scene scene = host.Scenes.ActiveScene!;

        SceneObject.Destroy(parent);
        // Destroys a child whose parent lives on, the case where the parent's own list of children
        // has to be mended.
        SceneObject.Destroy(other.Transform.Children[0].SceneObject);
        // Destroy only marks the objects; until the host steps, the child is still whole.
        Assert.False(child.IsDestroyed);
        host.Step();

        Assert.True(child.IsDestroyed);
        Assert.Contains("c.OnDestroy", journal);
        Assert.Equal([other], scene.RootObjects);
        Assert.Empty(other.Transform.Children);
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
        // With no parent yet, these world values are the local ones too, so both cases below start
        // from the same (1, 2, 3).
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
            // The parent's quarter turn takes (1, 2, 3) to (3, 2, -1), and its position adds 10 to
            // x.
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

        // In a quaternion product the right factor acts first: the child's own tilt, then the
        // parent's turn. Swapping them gives another rotation.
        AssertNear(QuarterTurn * tilt, child.Transform.Rotation);
        AssertNear(Vector3.Transform(Vector3.Transform(Vector3.UnitZ, tilt), QuarterTurn), child.Transform.Forward);
        // M11 is the x part of the turned X axis: 1 under the tilt alone, about 0 once the
        // parent's quarter turn is in it, so a matrix that missed the parent shows here.
        AssertNear(Matrix4x4.CreateFromQuaternion(QuarterTurn * tilt).M11, child.Transform.LocalToWorld.M11);

        child.Transform.Rotation = Quaternion.Identity;
        // The local rotation has to cancel the parent's: inverse(parent) * identity.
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
        // One second is well past the wait of 0.5, so a sequence that had survived the switch
        // would have made Ticks 1.
        host.RunFor(1f);

        Assert.Equal(0, ticking.Ticks);
    }

    /// <summary>
    /// Poses go through several float products and are compared within a small distance, not bit
    /// for bit.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static void AssertNear(float expected, float actual) => Assert.Equal(expected, actual, 1e-4f);

    // q and -q are the same turn.
    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void Every_sequence_of_an_object_ends_when_it_leaves_play_and_none_starts_while_it_is_out()
    {
        Ticking ticking = null!;
        using var host = Hosts.WithScene(s => ticking = s.CreateObject("pooled").AddComponent<Ticking>());
        ticking.StartSequence(ticking.TickAfter(0.5f));
        // A second sequence with another wait shows that all of them are ended, not just the first
        // or the last one started.
        ticking.StartSequence(ticking.TickAfter(0.7f));

        ticking.SceneObject.SetActive(false);
        // TickNow counts without waiting, so running even its first step while the object is out
        // would show in Ticks.
        Sequence refused = ticking.StartSequence(ticking.TickNow());
        ticking.SceneObject.SetActive(true);
        host.RunFor(1f);

        Assert.Equal(0, ticking.Ticks);
        Assert.False(refused.IsRunning);
    }

    private sealed class Ticking : SceneComponent
    {
        public int Ticks { get; private set; }

        public IEnumerator<Wait> TickNow()
        {
            // An iterator's body does not run when the method is called, only when the sequence is
            // first advanced, so a refused sequence leaves the count alone.
            Ticks++;
            yield break;
        }

        public IEnumerator<Wait> TickAfter(float seconds)
        {
            yield return Wait.Seconds(seconds);
            // Reached only if something resumes the sequence after its wait; ended before that, it
            // adds nothing.
            Ticks++;
        }
    }
}
