/*
 * Checks which components get their Update call in a frame, and in what order, when they are
 * switched off, fail or rest. Each test builds a scene through Hosts.WithScene, drives it by
 * calling host.Step, and compares a journal to which Updater and Resting add a label on each call.
 * Clearing the journal between phases limits a check to the frames that follow.
 */
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Hosting;

public class FrameListTests
{
    [Fact]
    public void Components_switched_off_and_on_within_frames_run_once_a_frame_in_their_first_order()
    {
        var journal = new List<string>();
        SceneObject[] objects = new SceneObject[3];
        using var host = Hosts.WithScene(scene =>
        {
            for (int i = 0; i < objects.Length; i++)
            {
                objects[i] = scene.CreateObject($"o{i}");
                objects[i].AddComponent(new Updater(journal, $"u{i}"));
            }
        });
        host.Step();

        // Off and on inside one frame keeps the place; off for a whole frame moves it to the end.
        objects[0].SetActive(false);
        objects[0].SetActive(true);
        // Still off when the frame runs, so u1 is missing from it and loses its place.
        objects[1].Components[0].Enabled = false;
        journal.Clear();
        host.Step();
        Assert.Equal(["u0", "u2"], journal);

        // Two frames show that u1 keeps its new place at the end.
        objects[1].Components[0].Enabled = true;
        journal.Clear();
        host.Step();
        host.Step();
        Assert.Equal(["u0", "u2", "u1", "u0", "u2", "u1"], journal);
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_others_still_run()
    {
        var journal = new List<string>();
        using var host = Hosts.WithScene(scene =>
        {
            scene.CreateObject("a").AddComponent(new Updater(journal, "a"));
            scene.CreateObject("bad").AddComponent(new Updater(journal, "bad") { Fails = true });
            scene.CreateObject("c").AddComponent(new Updater(journal, "c"));
        });

        // The second frame proves that a failure does not take the component out of the list.
        host.Step();
        host.Step();

        Assert.Equal(["a", "bad", "c", "a", "bad", "c"], journal);
    }

    [Fact]
    public void A_resting_component_is_left_out_of_the_frames_until_it_resumes_even_across_a_switch_off_and_on()
    {
        var journal = new List<string>();
        Resting? resting = null;
        using var host = Hosts.WithScene(scene =>
        {
            scene.CreateObject("a").AddComponent(new Updater(journal, "a"));
            resting = scene.CreateObject("r").AddComponent(new Resting(journal));
            scene.CreateObject("c").AddComponent(new Updater(journal, "c"));
        });
        host.Step();

        // It rests from its own update: that frame's pass still calls it, the following ones do not.
        resting!.RestNext = true;
        journal.Clear();
        host.Step();
        host.Step();
        // Switching off and on must not end the rest: r runs in the first of the four frames, a
        // and c in all four, which gives nine entries.
        resting.Enabled = false;
        resting.Enabled = true;
        host.Step();
        host.Step();
        Assert.Equal(["a", "r", "c", "a", "c", "a", "c", "a", "c"], journal);

        // Resuming puts the component at the end, behind c, not back in its first place.
        resting.Resume();
        journal.Clear();
        host.Step();
        Assert.Equal(["a", "c", "r"], journal);
    }

    private sealed class Resting(List<string> journal) : SceneComponent
    {
        public bool RestNext { get; set; }

        public void Resume() => ResumeFrameHooks();

        protected override void Update()
        {
            journal.Add("r");
            // The flag is cleared so that one request causes one rest; the label is already in the
            // journal by then.
            if (RestNext)
            {
                RestNext = false;
                PauseFrameHooks();
            }
        }
    }

    private sealed class Updater(List<string> journal, string label) : SceneComponent
    {
        public bool Fails { get; init; }

        protected override void Update()
        {
            // Added before the throw, so a failing call leaves a trace too.
            journal.Add(label);
            if (Fails)
            {
                throw new InvalidOperationException("broken on purpose");
            }
        }
    }
}
