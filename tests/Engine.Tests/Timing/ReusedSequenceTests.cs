/*
 * Runs sequences whose parts serve again after they end, and checks that a new run is neither
 * disturbed by an earlier one nor costs memory. Plain enumerators go through Runner, an empty
 * component that only owns sequences. ReusableSteps subclasses must be claimed with TryBegin
 * before each run, and note each step number they are asked for. Time passes only when a test
 * steps the host.
 */
using Engine.Scenes;
using Engine.Tests.Support;
using Engine.Timing;

namespace Engine.Tests.Timing;

public class ReusedSequenceTests
{
    [Fact]
    public void A_reused_sequence_never_reaches_back_to_the_component_that_ran_it_before()
    {
        var done = new List<string>();
        Runner first = null!;
        Runner second = null!;
        using var host = Hosts.WithScene(scene =>
        {
            first = scene.CreateObject("first").AddComponent<Runner>();
            second = scene.CreateObject("second").AddComponent<Runner>();
        });

        // Ends on the next frame, which frees its sequence before the second component asks for
        // one.
        first.RunSequence(After(Wait.Frame, "first", done));
        host.Step();

        // The second takes over what the first's ended sequence used; stopping the first's sequences leaves it alone.
        second.RunSequence(After(Wait.Seconds(0.1f), "second", done));
        // Must stop only what the first component still runs; if it still held the ended sequence,
        // "second" would be missing after 0.2 s.
        first.StopAllSequences();
        host.RunFor(0.2f);

        Assert.Equal(["first", "second"], done);
    }

    [Fact]
    public void Reusable_steps_run_in_order_again_each_time_and_a_second_run_waits_for_the_first_to_end()
    {
        Runner runner = null!;
        using var host = Hosts.WithScene(scene => runner = scene.CreateObject("o").AddComponent<Runner>());
        var steps = new CountingSteps();

        Assert.True(steps.TryBegin());
        Assert.False(steps.TryBegin());
        runner.RunSequence(steps);
        // Step 0 runs at the start and steps 1, 2 and 3 at about 0.1, 0.2 and 0.3 s, so 0.35 s
        // covers the whole run.
        host.RunFor(0.35f);
        Assert.Equal([0, 1, 2, 3], steps.Seen);
        Assert.Equal(1, steps.Ends);

        // Stopped half way by its object going out of play: it ends once and can begin again.
        steps.Seen.Clear();
        Assert.True(steps.TryBegin());
        runner.RunSequence(steps);
        // Long enough for step 0 at once and step 1 at 0.1 s, but not for step 2 at 0.2 s.
        host.RunFor(0.15f);
        runner.SceneObject.SetActive(false);
        Assert.Equal([0, 1], steps.Seen);
        Assert.Equal(2, steps.Ends);
        Assert.True(steps.TryBegin());
    }

    [Fact]
    public void Reusable_steps_run_through_reused_sequences_allocate_nothing_once_warm()
    {
        Runner runner = null!;
        using var host = Hosts.WithScene(scene => runner = scene.CreateObject("o").AddComponent<Runner>());
        var steps = new CountingSteps();
        void RunOnce()
        {
            steps.Seen.Clear();
            steps.TryBegin();
            runner.RunSequence(steps);
            host.RunFor(0.35f);
        }

        // Warm-up runs let the reused objects and lists come into being before the allocation
        // count is read.
        RunOnce();
        RunOnce();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            RunOnce();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([0, 1, 2, 3], steps.Seen);
    }

    [Fact]
    public void Steps_started_with_a_handle_keep_it_and_a_restart_before_the_old_run_is_dropped_still_runs_once_a_frame()
    {
        Runner runner = null!;
        using var host = Hosts.WithScene(scene => runner = scene.CreateObject("o").AddComponent<Runner>());
        var steps = new FrameSteps();

        // Steps that were not claimed with TryBegin are refused.
        Assert.Throws<InvalidOperationException>(() => runner.StartSequence(steps));
        steps.TryBegin();
        Sequence first = runner.StartSequence(steps);
        host.Step();
        host.Step();
        Assert.Equal([0, 1, 2], steps.Seen);

        // Stopped and started again in one frame: the host still lists the ended run when it starts.
        void Restart()
        {
            // One restart gives step 0 at the start and step 1 in the frame that follows. If the
            // old listing and the new one both advanced the steps, that frame would also add a 2.
            runner.StopSequence(first);
            steps.Seen.Clear();
            Assert.True(steps.TryBegin());
            Assert.Same(first, runner.StartSequence(steps));
            host.Step();
        }

        Restart();
        Assert.Equal([0, 1], steps.Seen);
        Assert.True(first.IsRunning);

        // Once more before measuring, so that only repeated restarts are counted.
        Restart();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            Restart();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([0, 1], steps.Seen);

        // The kept handle stops the latest run.
        runner.StopSequence(first);
        host.Step();
        Assert.Equal([0, 1], steps.Seen);
        Assert.False(steps.InUse);
    }

    private static IEnumerator<Wait> After(Wait wait, string label, List<string> done)
    {
        yield return wait;
        done.Add(label);
    }

    /// <summary>Three waits of a tenth of a second, noting each step it is asked for.</summary>
    private sealed class CountingSteps : ReusableSteps
    {
        public List<int> Seen { get; } = new(8);

        public int Ends { get; private set; }

        protected override bool Step(int step, out Wait wait)
        {
            Seen.Add(step);
            wait = Wait.Seconds(0.1f);
            // False at step 3 ends the run at once; the wait set beside it is not served, since
            // Ends is already 1 at 0.35 s.
            return step < 3;
        }

        protected override void Ended() => Ends++;
    }

    /// <summary>A frame at a time for as long as it is let run, noting each step.</summary>
    private sealed class FrameSteps : ReusableSteps
    {
        /// <summary>
        /// Room for eight entries, more than a test adds between clears, so the list does not grow
        /// while allocations are counted.
        /// </summary>
        public List<int> Seen { get; } = new(8);

        protected override bool Step(int step, out Wait wait)
        {
            Seen.Add(step);
            wait = Wait.Frame;
            return true;
        }
    }

    private sealed class Runner : SceneComponent;
}
