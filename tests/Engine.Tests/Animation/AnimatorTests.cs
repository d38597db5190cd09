/*
 * Plays small animation controllers in a headless host and checks state changes, waiting triggers,
 * event times and the refusal of malformed controllers. A playback test calls Start for a scene
 * with one object that carries an Animator and an EventLog, then advances the host by chosen
 * amounts and compares the log with the host's clock. EventLog also gathers warnings from the
 * static Log, so its content depends on what else runs in the process.
 */
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps their warnings
/// out of each other's EventLog.
/// </summary>
[Collection(SharedStatics.COLLECTION)]
public class AnimatorTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Event times are fractions of a state's duration: 0.4 of the one-second Attack is 0.4 s at
    /// speed 1.
    /// </summary>
    private static readonly AnimationController Zombie = new(
        "Zombie",
        [
            new("Walk", 1f, Loop: true, Motion: PoseMotion.Walk, Events: [new(0.5f, "Step")]),
            new("Attack", 1f, Motion: PoseMotion.MeleeAttack, Next: "Walk", Events: [new(0.4f, "ReleaseAttack")]),
            new("Die", 2f, Motion: PoseMotion.Death, Final: true),
        ],
        [new("Attack", "Attack"), new("Die", "Die")]);

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void An_attack_lands_once_at_its_hit_moment_and_returns_to_walking_at_the_playback_speed(float speed)
    {
        (HeadlessHost host, Animator animator, EventLog log) = Start();
        using HeadlessHost _ = host;
        animator.Speed = speed;

        animator.SetTrigger("Attack");
        // The animator is already in Walk at the start, so without the time condition the wait
        // could end before the attack began.
        host.RunUntil(() => animator.IsInState("Walk") && host.Time.Time > 0.1, 5f, Frame);

        // Speed divides durations: at 2 the swing lasts 0.5 s and hits at 0.2 s, at 0.5 it lasts 2
        // s and hits at 0.8 s. The tolerance allows for changes that show only at frame ends.
        Assert.Equal(1f / speed, (float)host.Time.Time, 1.5f * Frame);
        (string name, double at) = Assert.Single(log.Events, e => e.Name == "ReleaseAttack");
        Assert.Equal(0.4f / speed, (float)at, 1.5f * Frame);
        Assert.Equal(0f, animator.PendingTriggers.Count);
    }

    [Fact]
    public void Triggers_wait_for_a_state_that_can_follow_them_and_death_holds_until_the_animator_restarts()
    {
        (HeadlessHost host, Animator animator, EventLog log) = Start();
        using HeadlessHost _ = host;

        animator.SetTrigger("Attack");
        host.RunFor(0.2f, Frame);
        animator.SetTrigger("Attack"); // already attacking: waits for the end of this swing
        host.RunFor(0.9f, Frame);
        // At about 1.1 s the first one-second swing is over, so Attack with nothing pending means
        // the waiting trigger started a second swing.
        Assert.True(animator.IsInState("Attack"));
        Assert.Empty(animator.PendingTriggers);
        // Reaches about 1.6 s, past the second hit near 1.4 s but before that swing ends.
        host.RunFor(0.5f, Frame);
        Assert.Equal(2, log.Events.Count(e => e.Name == "ReleaseAttack"));

        // The reset withdraws this trigger before it is used; only the Attack set after Die may
        // still be pending below.
        animator.SetTrigger("Attack");
        animator.ResetTrigger("Attack");
        animator.SetTrigger("Die");
        animator.SetTrigger("Attack");
        animator.SetTrigger("Dance");
        host.RunFor(3f, Frame);
        Assert.True(animator.IsInState("Die"));
        Assert.Equal(1f, animator.NormalizedTime);
        // Die is final, so Attack stays waiting, while Dance, which no transition names, is warned
        // about and not kept.
        Assert.Equal(["Attack"], animator.PendingTriggers);
        Assert.Equal(2, log.Events.Count(e => e.Name == "ReleaseAttack"));
        Assert.Contains(log.Warnings, w => w.Contains("'Dance'"));

        // Switching the object off and on restarts the animator, which leaves even a final state
        // and drops the waiting Attack.
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        Assert.True(animator.IsInState("Walk"));
        Assert.Empty(animator.PendingTriggers);
    }

    [Fact]
    public void A_looping_state_raises_its_event_once_per_cycle_even_when_a_frame_spans_several_cycles()
    {
        var quick = new AnimationController("Quick", [new("Run", 0.04f, Loop: true, Events: [new(0.5f, "Step")])], []);
        (HeadlessHost host, Animator animator, EventLog log) = Start(quick);
        using HeadlessHost _ = host;

        host.Step(0.09f); // 2.25 cycles: steps at 0.02 and 0.06
        Assert.Equal(2, log.Events.Count);
        Assert.Equal(2, animator.CompletedLoops);
        Assert.Equal(0.25f, animator.NormalizedTime, 3);

        animator.Speed = 0f;
        host.RunFor(1f);
        Assert.Equal(2, log.Events.Count);
    }

    public static TheoryData<string, string> BadControllers => new()
    {
        { "no states", "has no states" },
        { "duplicate state", "two states named 'A'" },
        { "zero duration", "positive duration" },
        { "event out of range", "time from 0 to 1" },
        { "unknown target", "'Nowhere' as the target of trigger 'Go'" },
        { "unknown next", "'Later' as the state after 'A'" },
        { "unknown default", "'Missing' as its default state" },
    };

    [Theory]
    [MemberData(nameof(BadControllers))]
    public void A_controller_with_a_wrong_name_or_value_is_refused_when_built(string fixture, string message)
    {
        AnimationStateDefinition a = new("A", 1f);
        // Each row of BadControllers needs its own arm here: an unmatched name falls through to
        // the missing default state.
        Func<AnimationController> build = fixture switch
        {
            "no states" => () => new("Bad", [], []),
            "duplicate state" => () => new("Bad", [a, a], []),
            "zero duration" => () => new("Bad", [new("A", 0f)], []),
            "event out of range" => () => new("Bad", [new("A", 1f, Events: [new(1.5f, "Late")])], []),
            "unknown target" => () => new("Bad", [a], [new("Go", "Nowhere")]),
            "unknown next" => () => new("Bad", [a with { Next = "Later" }], []),
            _ => () => new("Bad", [a], [], "Missing"),
        };

        // ThrowsAny also accepts subclasses of ArgumentException; the controller is built only
        // when the assertion calls the delegate.
        ArgumentException error = Assert.ThrowsAny<ArgumentException>(build);
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// The scene callback fills both locals, so the null-forgiving return relies on it having run
    /// before WithScene returns. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost, Animator, EventLog) Start(AnimationController? controller = null)
    {
        Animator? animator = null;
        EventLog? log = null;
        HeadlessHost host = Hosts.WithScene(scene =>
        {
            SceneObject zombie = scene.CreateObject("zombie");
            animator = zombie.AddComponent(new Animator { Controller = controller ?? Zombie });
            log = zombie.AddComponent(new EventLog());
        });
        return (host, animator!, log!);
    }

    private sealed class EventLog : SceneComponent, IAnimationEventReceiver
    {
        public List<(string Name, double At)> Events { get; } = [];

        public List<string> Warnings { get; } = [];

        public void OnAnimationEvent(string name) => Events.Add((name, Time.Time));

        protected override void Awake() => Log.LineWritten += Listen;

        /// <summary>
        /// The static event would otherwise keep this component reachable and go on adding warnings
        /// to it.
        /// </summary>
        protected override void OnDestroy() => Log.LineWritten -= Listen;

        private void Listen(LogLevel level, string line)
        {
            if (level == LogLevel.Warning)
            {
                Warnings.Add(line);
            }
        }
    }
}
