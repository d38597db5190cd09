/*
 * Checks TimeScaleManager, which multiplies the host's time scale and fixed time step together in
 * whole steps within a range. Start sets up a Battle scene holding one manager, plus an empty
 * Other scene that a test loads to end that manager. The tests press faster, slower, pause and
 * resume, then compare the multiplier, the change events and the host's clock.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Timing;
using Game.Tests.Support;
using Mechanics.TimeScale;

namespace Game.Tests.flow;

public class TimeScaleManagerTests : FlowTest
{
    /// <summary>
    /// A press is judged by the multiplier before the step, not after it. With a range of 1 to 2.5,
    /// 2 is still below the top, so the next press gives 3, and 3 then stays.
    /// </summary>
    public static TheoryData<float, float, string, float[]> Steps => new()
    {
        // range low, range high, presses (+ faster, - slower), multiplier after each press
        { 1f, 3f, "+++", [2f, 3f, 3f] },
        { 1f, 3f, "++---", [2f, 3f, 2f, 1f, 1f] },
        { 1f, 2.5f, "+++", [2f, 3f, 3f] },
        { 1f, 1f, "+-", [1f, 1f] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_multiplier_moves_in_whole_steps_while_inside_the_range(float low, float high, string presses, float[] expected)
    {
        using HeadlessHost host = Start(out TimeScaleManager manager, new Vector2(low, high));
        var seen = new List<float>();

        foreach (char press in presses)
        {
            if (press == '+')
            {
                manager.IncreaseGameSpeed();
            }
            else
            {
                manager.DecreaseGameSpeed();
            }

            seen.Add(manager.GameSpeedMultiplier);
        }

        Assert.Equal(expected, seen);
        Assert.Equal(expected[^1], host.Time.TimeScale);
        // The fixed step grows with the multiplier: at 3 it is three times the default.
        Assert.Equal(GameClock.DefaultFixedDeltaTime * expected[^1], host.Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void An_event_follows_every_change_and_none_a_press_at_the_end_of_the_range()
    {
        using HeadlessHost host = Start(out TimeScaleManager manager, new Vector2(1f, 3f));
        var events = new List<float>();
        manager.OnTimeScaleChanged += events.Add;

        manager.IncreaseGameSpeed();
        manager.IncreaseGameSpeed();
        manager.IncreaseGameSpeed();
        manager.PauseGameSpeed();

        // Two events for four calls: the third press was already at the top, and pausing raises
        // none.
        Assert.Equal([2f, 3f], events);
        Assert.Equal(0f, host.Time.TimeScale);
        // Pausing stops the clock but keeps the multiplier, which is what UpdateGameSpeed goes
        // back to.
        Assert.Equal(3f, manager.GameSpeedMultiplier);

        manager.UpdateGameSpeed();
        Assert.Equal(3f, host.Time.TimeScale);
        manager.DefaultGameSpeed();
        // Resuming raises an event with 3 again although the multiplier did not change, then the
        // return to default adds 1.
        Assert.Equal([2f, 3f, 3f, 1f], events);
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void The_physics_runs_as_many_steps_per_real_second_at_every_speed()
    {
        using HeadlessHost host = Start(out TimeScaleManager manager, new Vector2(1f, 3f));
        long StepsInOneSecond()
        {
            long before = host.Time.FixedStepCount;
            host.RunFor(1f);
            return host.Time.FixedStepCount - before;
        }

        long atOne = StepsInOneSecond();
        manager.IncreaseGameSpeed();
        manager.IncreaseGameSpeed();
        long atThree = StepsInOneSecond();

        Assert.InRange(atOne, 49, 51);
        // At speed 3 game time runs three times as fast, but each step is also three times as
        // long, so the count stays near 50. One step either way allows for where the second
        // happens to begin.
        Assert.InRange(atThree, atOne - 1, atOne + 1);
    }

    [Fact]
    public void Speeds_are_multiples_of_the_time_scale_found_at_creation_and_its_end_restores_it()
    {
        using HeadlessHost host = Start(out TimeScaleManager manager, new Vector2(1f, 3f), before: h =>
        {
            h.Time.TimeScale = 0.5f;
            h.Time.FixedDeltaTime = 0.01f;
        });

        manager.IncreaseGameSpeed();
        // The first press makes the multiplier 2, and 2 times the starting 0.5 is 1. The fixed
        // step likewise goes from 0.01 to 0.02.
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal(0.02f, host.Time.FixedDeltaTime, 6);

        manager.IncreaseGameSpeed();
        // Leaving the scene while paused at multiplier 3 shows that the starting values come back,
        // not the last speed or zero.
        manager.PauseGameSpeed();
        host.Scenes.LoadSceneNow("Other");

        Assert.Equal(0.5f, host.Time.TimeScale);
        Assert.Equal(0.01f, host.Time.FixedDeltaTime, 6);
    }

    private static HeadlessHost Start(out TimeScaleManager manager, Vector2 range, Action<HeadlessHost>? before = null)
    {
        TimeScaleManager? created = null;
        var options = new HostOptions();
        options.Scenes.Add(new StubScene("Battle", s => created = s.CreateObject("GameSpeed").AddComponent(new TimeScaleManager { rangeGameSpeed = range })));
        options.Scenes.Add(new StubScene("Other"));
        var host = new HeadlessHost(options);
        // This must run before Battle loads, because the manager takes its base values from the
        // clock when it is created.
        before?.Invoke(host);
        host.Scenes.LoadSceneNow("Battle");
        manager = created!;
        return host;
    }
}
