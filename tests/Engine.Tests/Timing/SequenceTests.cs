/*
 * Checks when sequences resume and when they end, using iterators that write to a list as they
 * pass each wait. Starting a sequence runs it up to its first wait; from then on the host's frames
 * and physics steps move it. A sequence belongs to the component that started it, and ends when
 * that component stops it, is destroyed or has its object deactivated. Several tests arrange the
 * host's list of running sequences on purpose, because entries are removed from it while others
 * still wait.
 */
using Engine.Scenes;
using Engine.Tests.Support;
using Engine.Timing;

namespace Engine.Tests.Timing;

public class SequenceTests
{
    [Fact]
    public void A_started_sequence_runs_at_once_up_to_its_first_wait()
    {
        var steps = new List<string>();
        Runner runner = null!;
        using var host = Hosts.WithScene(scene => runner = scene.CreateObject("o").AddComponent<Runner>());

        runner.StartSequence(Steps(steps));

        // Checked before any frame has run: the part ahead of the first wait runs inside
        // StartSequence.
        Assert.Equal(["before"], steps);
        host.Step();
        Assert.Equal(["before", "after one frame"], steps);

        static IEnumerator<Wait> Steps(List<string> log)
        {
            log.Add("before");
            yield return Wait.Frame;
            log.Add("after one frame");
        }
    }

    [Fact]
    public void Scaled_waits_follow_the_time_scale_and_real_waits_ignore_it()
    {
        var done = new List<string>();
        Runner runner = null!;
        using var host = Hosts.WithScene(scene => runner = scene.CreateObject("o").AddComponent<Runner>());
        host.Time.TimeScale = 0f;

        runner.StartSequence(After(Wait.Seconds(0.5f), "scaled", done));
        runner.StartSequence(After(Wait.RealSeconds(0.5f), "real", done));
        // With the scale at 0 a full second passes for the real wait and none for the scaled one.
        host.RunFor(1f);
        Assert.Equal(["real"], done);

        host.Time.TimeScale = 2f;
        // 0.2 s at double speed is 0.4 s of the 0.5 s wait; the next 0.1 s brings it to 0.6 s and
        // ends it.
        host.RunFor(0.2f);
        Assert.Equal(["real"], done);
        host.RunFor(0.1f);
        Assert.Equal(["real", "scaled"], done);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop all")]
    public void A_sequence_ends_with_its_component(string how)
    {
        var done = new List<string>();
        Runner runner = null!;
        using var host = Hosts.WithScene(scene => runner = scene.CreateObject("o").AddComponent<Runner>());
        Sequence sequence = runner.StartSequence(After(Wait.Seconds(0.1f), "finished", done));

        switch (how)
        {
            case "deactivate": runner.SceneObject.SetActive(false); break;
            case "destroy": SceneObject.Destroy(runner.SceneObject); break;
            default: runner.StopAllSequences(); break;
        }

        host.RunFor(0.5f);
        // Switching the object on again must not revive the sequence, so it is given more than its
        // whole wait once more.
        if (how == "deactivate")
        {
            runner.SceneObject.SetActive(true);
            host.RunFor(0.5f);
        }

        Assert.Empty(done);
        Assert.False(sequence.IsRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sequence_whose_first_step_deactivates_its_object_never_resumes(bool waitsForSeconds)
    {
        var done = new List<string>();
        Runner runner = null!;
        using var host = Hosts.WithScene(scene => runner = scene.CreateObject("o").AddComponent<Runner>());

        // Not yet listed with its owner when the object goes: nothing stops it but the host's pass.
        Sequence sequence = runner.StartSequence(DeactivateThenWait(runner, waitsForSeconds ? Wait.Seconds(0.1f) : Wait.Frame, done));
        // The first step has already switched the object off, yet the sequence counts as running
        // until the host's next pass finds it.
        Assert.True(sequence.IsRunning);
        host.Step();
        // Active again before the wait could run out, so "resumed" would be logged if the pass had
        // not ended the sequence.
        runner.SceneObject.SetActive(true);
        host.RunFor(0.5f);

        Assert.Empty(done);
        Assert.False(sequence.IsRunning);

        static IEnumerator<Wait> DeactivateThenWait(SceneComponent owner, Wait wait, List<string> log)
        {
            owner.SceneObject.SetActive(false);
            yield return wait;
            log.Add("resumed");
        }
    }

    [Fact]
    public void Fixed_step_waits_resume_after_each_physics_step()
    {
        int count = 0;
        Runner runner = null!;
        using var host = Hosts.WithScene(scene => runner = scene.CreateObject("o").AddComponent<Runner>());
        runner.StartSequence(CountSteps());

        host.RunFor(1f, 0.05f);

        // Twenty frames give about fifty resumptions, so the wait ends after each physics step and
        // not once a frame. The range allows for one step fewer by the end of the second.
        Assert.InRange(count, 49, 50);

        IEnumerator<Wait> CountSteps()
        {
            while (true)
            {
                yield return Wait.FixedStep;
                count++;
            }
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("stop")]
    public void A_waiting_sequence_moved_up_the_list_after_one_before_it_ended_still_ends_at_the_next_pass(string how)
    {
        var done = new List<string>();
        Runner first = null!, second = null!, third = null!;
        using var host = Hosts.WithScene(scene =>
        {
            first = scene.CreateObject("first").AddComponent<Runner>();
            second = scene.CreateObject("second").AddComponent<Runner>();
            third = scene.CreateObject("third").AddComponent<Runner>();
        });

        // This one ends within the first 0.2 s and leaves the list, while the two behind it are
        // still waiting. Stopping the third afterwards must find it at its new place.
        first.StartSequence(After(Wait.Seconds(0.05f), "first", done));
        second.StartSequence(After(Wait.Seconds(10f), "second", done));
        Sequence waiting = third.StartSequence(After(Wait.Seconds(10f), "third", done));
        host.RunFor(0.2f);
        Assert.Equal(["first"], done);

        if (how == "deactivate")
        {
            third.SceneObject.SetActive(false);
            host.Step();
            Assert.False(waiting.IsRunning);
            third.SceneObject.SetActive(true);
        }
        else
        {
            third.StopSequence(waiting);
            host.Step();
        }

        // Only the second is left; a lost or wrong entry for the third would show in this count.
        Assert.Equal(1, host.Sequences.Count);
        // Carries the time past 10 s, so the second finishes and the third would too if it were
        // still listed.
        host.RunFor(11f);
        Assert.Equal(["first", "second"], done);
    }

    // The only wait for a physics step is taken up in a frame too short for a physics step, in
    // which no sequence ends: by a sequence already running, or by one it starts.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wait_for_a_physics_step_taken_up_in_a_frame_where_nothing_ended_still_resumes_after_the_next_step(bool byOneItStarts)
    {
        var done = new List<string>();
        Runner runner = null!;
        using var host = Hosts.WithScene(scene => runner = scene.CreateObject("o").AddComponent<Runner>());

        runner.StartSequence(FrameThenStep(runner, byOneItStarts, done));
        // Ends the frame wait but is too short for a physics step, so the step wait is taken up
        // with no physics step in the same frame.
        host.Step(0.001f);
        Assert.Equal(["waits for a step"], done);

        // The next frame's physics step comes before its sequences are walked again.
        host.Step(host.Time.FixedDeltaTime);
        Assert.Equal(["waits for a step", "stepped"], done);

        static IEnumerator<Wait> FrameThenStep(SceneComponent owner, bool byOneItStarts, List<string> log)
        {
            yield return Wait.Frame;
            IEnumerator<Wait> step = StepThenHold(log);
            if (byOneItStarts)
            {
                // The started sequence runs at once to its own step wait, while this one holds for
                // 10 s so that it does not end either.
                owner.StartSequence(step);
                yield return Wait.Seconds(10f);
            }

            // Passes the inner waits on as its own, so the sequence already running is the one
            // that waits for the physics step.
            while (step.MoveNext())
            {
                yield return step.Current;
            }
        }

        static IEnumerator<Wait> StepThenHold(List<string> log)
        {
            log.Add("waits for a step");
            yield return Wait.FixedStep;
            log.Add("stepped");
            // Keeps the sequence alive after its step, so that no ending touches the list during
            // the test.
            yield return Wait.Seconds(10f);
        }
    }

    private static IEnumerator<Wait> After(Wait wait, string label, List<string> done)
    {
        yield return wait;
        done.Add(label);
    }

    private sealed class Runner : SceneComponent;
}
