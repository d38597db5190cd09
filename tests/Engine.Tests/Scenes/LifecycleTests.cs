/*
 * Checks the order and timing of component hooks. Recorder components write label and hook name to
 * a shared journal, and the tests step the host, switch or destroy objects, and compare the
 * journal. Awake and OnEnable run as soon as a component is on an active object, while Start and
 * the updates wait for a frame. The journal is often cleared between phases, so a list then holds
 * only what happened since.
 */
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_across_frames_and_destroy_waits_for_the_end_of_the_frame()
    {
        var journal = new List<string>();
        SceneObject? obj = null;
        using var host = Hosts.WithScene(scene =>
        {
            obj = scene.CreateObject("a");
            obj.AddComponent(new Recorder { Journal = journal, RecordFixedUpdate = true });
        });

        // Both hooks have run while the scene was set up, before any frame.
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);
        journal.Clear();

        host.Step(0.02f);
        Assert.Equal(["r.Start", "r.Update", "r.LateUpdate"], journal);
        journal.Clear();
        // A step of the same length as the first, but now FixedUpdate runs, ahead of Update. The
        // first frame had Start and no FixedUpdate.
        host.Step(0.02f);
        Assert.Equal(["r.FixedUpdate", "r.Update", "r.LateUpdate"], journal);

        journal.Clear();
        // Destroy only marks the object: no hook runs and IsDestroyed stays false until a frame
        // ends.
        SceneObject.Destroy(obj);
        Assert.Empty(journal);
        Assert.False(obj!.IsDestroyed);
        // Too short for another fixed step to fall due, so FixedUpdate is absent. The object still
        // gets its last updates before it is disabled and destroyed.
        host.Step(0.001f);
        Assert.Equal(["r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], journal);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_awake()
    {
        var journal = new List<string>();
        SceneObject? parent = null;
        using var host = Hosts.WithScene(scene =>
        {
            parent = scene.CreateObject("parent");
            SceneObject child = scene.CreateObject("child", parent.Transform);
            child.AddComponent(new Recorder { Journal = journal, Label = "c" });
        });
        // Uses up Awake and Start, so if either ran again later it would show in the journal.
        host.Step();
        journal.Clear();

        parent!.SetActive(false);
        // A frame while the parent is inactive must add nothing between OnDisable and OnEnable.
        host.Step();
        parent.SetActive(true);
        host.Step();

        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate"], journal);
    }

    [Fact]
    public void An_object_created_inactive_wakes_only_when_activated()
    {
        var journal = new List<string>();
        SceneObject? obj = null;
        using var host = Hosts.WithScene(scene =>
        {
            obj = scene.CreateObject("sleeper");
            // Switched off before the component is added; on an active object, Awake would run at
            // once.
            obj.SetActive(false);
            obj.AddComponent(new Recorder { Journal = journal });
        });
        host.Step();
        Assert.Empty(journal);

        obj!.SetActive(true);
        host.Step();

        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void A_component_added_during_update_starts_on_the_next_frame()
    {
        var journal = new List<string>();
        using var host = Hosts.WithScene(scene => scene.CreateObject("spawner").AddComponent(new Spawner(journal)));

        host.Step();
        // Awake and OnEnable run inside the spawner's own Update, but the newcomer joins no other
        // phase of that frame, not even LateUpdate.
        Assert.Equal(["n.Awake", "n.OnEnable"], journal);
        host.Step();
        Assert.Equal(["n.Awake", "n.OnEnable", "n.Start", "n.Update", "n.LateUpdate"], journal);
    }

    [Fact]
    public void A_component_switched_off_and_on_again_runs_its_hooks_and_waits_for_its_object_to_be_active()
    {
        var journal = new List<string>();
        Recorder recorder = null!;
        using var host = Hosts.WithScene(scene => recorder = scene.CreateObject("a").AddComponent(new Recorder { Journal = journal }));
        journal.Clear();

        // No frame is stepped in this test, so the hooks must run within the setters themselves.
        recorder.Enabled = false;
        recorder.Enabled = true;
        Assert.Equal(["r.OnDisable", "r.OnEnable"], journal);

        journal.Clear();
        // The one OnDisable comes from switching off the object. Toggling the component under an
        // inactive object is silent, and OnEnable waits for the object to return.
        recorder.SceneObject.SetActive(false);
        recorder.Enabled = false;
        recorder.Enabled = true;
        Assert.Equal(["r.OnDisable"], journal);
        recorder.SceneObject.SetActive(true);
        Assert.Equal(["r.OnDisable", "r.OnEnable"], journal);

        // On its way out at the end of the frame it is not switched on again.
        journal.Clear();
        recorder.Enabled = false;
        SceneObject.Destroy(recorder.SceneObject);
        recorder.Enabled = true;
        Assert.Equal(["r.OnDisable"], journal);
    }

    private sealed class Spawner(List<string> journal) : SceneComponent
    {
        /// <summary>
        /// Limits the spawner to one object; otherwise the second frame would add more entries to
        /// the journal.
        /// </summary>
        private bool _done;

        protected override void Update()
        {
            if (!_done)
            {
                _done = true;
                SceneObject.Scene!.CreateObject("new").AddComponent(new Recorder { Journal = journal, Label = "n" });
            }
        }
    }
}
