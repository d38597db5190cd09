/*
 * Drives tweens through a headless host and reads back the values they move. A glide call starts a
 * tween from the target's current value, and calls chained on it set its curve, delay, clock and
 * completion actions; the host's frames then advance it through the TweenSystem of that host.
 * Advance turns seconds into frames of exactly 1/16 s, so expected values can be worked out by
 * hand and many compared without tolerance.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tests.Support;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>An exact binary fraction, under the clock's 0.1 s frame clamp.</summary>
    private const float Step = 0.0625f;

    [Fact]
    public void A_tween_moves_along_its_curve_and_lands_exactly_at_its_duration()
    {
        SceneObject box = null!;
        using HeadlessHost host = Hosts.WithScene(scene => box = scene.CreateObject("box"));
        Tween tween = box.Transform.GlidePosition(new Vector3(8, 0, 0), 1f).Eased(Easing.InQuad);

        // Half the time on a squared curve is a quarter of the way: 0.5 * 0.5 * 8 = 2.
        Advance(host, 0.5f);
        Assert.Equal(2f, box.Transform.Position.X, 4);
        Advance(host, 0.25f);
        Assert.False(tween.IsComplete);
        Advance(host, 0.25f);
        // Compared without tolerance: the last frame must leave the exact end value, not one
        // computed near it.
        Assert.Equal(8f, box.Transform.Position.X);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, TweenSystem.For(host).RunningCount);
    }

    [Fact]
    public void A_one_second_tween_at_60_frames_a_second_ends_on_the_60th_frame()
    {
        // 60 frames of 1/60 s add up to 0.9999997 s in floats.
        SceneObject box = null!;
        using HeadlessHost host = Hosts.WithScene(scene => box = scene.CreateObject("box"));
        Tween tween = box.Transform.GlideScale(Vector3.Zero, 1f);

        // The 59th frame is at about 0.983 s and must not finish the tween, while the 60th must,
        // although the sum falls just short of 1. Completion therefore needs a small tolerance,
        // but less than a frame.
        host.RunFrames(59);
        Assert.False(tween.IsComplete);
        host.RunFrames(1);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_tween_started_during_a_frame_counts_only_the_time_after_that_frame()
    {
        StartsTweenOnFirstUpdate starter = null!;
        using HeadlessHost host = Hosts.WithScene(scene => starter = scene.CreateObject("box").AddComponent<StartsTweenOnFirstUpdate>());

        // Made in the first frame's Update: of the eight frames, the later seven count.
        Advance(host, 0.5f);
        // Seven frames of 0.0625 s are 0.4375 s, and 0.4375 / 0.5 = 0.875. Counting the frame it
        // was made in would give 1.
        Assert.Equal(0.875f, starter.Tween!.Progress, 4);
        Advance(host, 0.0625f);
        Assert.True(starter.Tween.IsComplete);
    }

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_wherever_its_target_is_by_then()
    {
        UiRect panel = null!;
        using HeadlessHost host = Hosts.WithScene(scene => panel = UiFactory.CreateRect(UiFactory.CreateCanvas(scene, "c").Transform, "panel"));
        panel.AnchoredPosition = new Vector2(0, 1000);
        panel.GlideAnchoredPosition(Vector2.Zero, 1f).Delayed(1f).Eased(Easing.Linear);

        Advance(host, 0.5f);
        // Moved during the delay: the start value must be read when the delay ends, not when the
        // tween is made.
        panel.AnchoredPosition = new Vector2(0, 2000);
        Advance(host, 0.5f);
        Assert.Equal(new Vector2(0, 2000), panel.AnchoredPosition);
        Advance(host, 0.5f);
        // Half way from 2000 to 0. A start value taken at creation would give 500 here.
        Assert.Equal(new Vector2(0, 1000), panel.AnchoredPosition);
    }

    [Fact]
    public void Completion_actions_run_in_order_after_the_end_value_and_chained_tweens_start_next_frame()
    {
        var journal = new List<string>();
        SceneObject a = null!;
        SceneObject b = null!;
        using HeadlessHost host = Hosts.WithScene(scene =>
        {
            a = scene.CreateObject("a");
            b = scene.CreateObject("b");
        });

        a.Transform.GlideScale(new Vector3(2), 0.5f)
            .WhenDone(() => journal.Add($"a first at {a.Transform.LocalScale.X}"))
            .WhenDone(() =>
            {
                journal.Add("a second");
                // Starts at 0.5 s and needs eight more frames, so it lands at exactly 1 s. Had it
                // also counted the frame that started it, it would land one frame earlier.
                a.Transform.GlideScale(Vector3.One, 0.5f).WhenDone(() => journal.Add($"a back at {host.Time.Time}"));
            });
        b.Transform.GlideScale(new Vector3(3), 0.5f).WhenDone(() => journal.Add("b"));
        // A duration of zero completes ahead of the half-second tweens, though it was started
        // last.
        b.Transform.GlideScale(new Vector3(3), 0f).WhenDone(() => journal.Add("b instantly"));

        Advance(host, 2f);

        // "a first at 2" proves that the end value is in place before the actions run; "b" follows
        // both of a's actions because its tween was started after a's.
        Assert.Equal(["b instantly", "a first at 2", "a second", "b", "a back at 1"], journal);
    }

    [Fact]
    public void A_kept_tween_starts_over_from_where_its_value_is_runs_once_a_frame_and_costs_nothing_after_the_first_start()
    {
        SceneObject box = null!;
        using HeadlessHost host = Hosts.WithScene(scene => box = scene.CreateObject("box"));
        // Only prepares the tween: nothing runs until Start, which the first quarter second below
        // confirms. The curve and the completion action are set once and hold for each later
        // start.
        KeptTween<Vector3> glide = box.Transform.KeepPositionGlide();
        int landings = 0;
        glide.Eased(Easing.Linear).WhenDone(() => landings++);

        Advance(host, 0.25f);
        Assert.False(glide.IsRunning);
        Assert.Equal(Vector3.Zero, box.Transform.Position);

        glide.Start(new Vector3(4, 0, 0), 1f);
        Advance(host, 0.5f);
        Assert.Equal(2f, box.Transform.Position.X, 4);

        // Aborted and started again in one frame, while the system still lists it: one step a frame.
        glide.Abort();
        // Starts from x = 2 and heads for 0 in 0.5 s, so it is at 1 after 0.25 s. Stepped twice a
        // frame it would already be at 0.
        glide.Start(new Vector3(0, 0, 0), 0.5f);
        Advance(host, 0.25f);
        Assert.Equal(1f, box.Transform.Position.X, 4);
        Advance(host, 0.25f);
        Assert.Equal(Vector3.Zero, box.Transform.Position);
        // The aborted run does not count as a landing.
        Assert.Equal(1, landings);

        void Fly()
        {
            glide.Start(new Vector3(1, 0, 0), 0.25f);
            Advance(host, 0.25f);
        }

        // One flight before measuring, so that what is made only once is not counted.
        Fly();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            Fly();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One landing from before, one from the warm-up flight and ten measured ones. After the
        // first flight the box already stands at its target, and a flight that moves nothing still
        // lands.
        Assert.Equal(12, landings);
        Assert.Equal(0, TweenSystem.For(host).RunningCount);
    }

    [Fact]
    public void Real_time_tweens_run_while_the_game_is_paused()
    {
        UiImage handle = null!;
        UiSlider slider = null!;
        var values = new List<float>();
        using HeadlessHost host = Hosts.WithScene(scene =>
        {
            Canvas canvas = UiFactory.CreateCanvas(scene, "c");
            handle = UiFactory.CreateImage(canvas.Transform, "handle", Color.Black);
            slider = UiFactory.CreateSlider(canvas.Transform, "slider", Color.Black, Color.White);
        });
        slider.ValueChanged += values.Add;
        host.Time.TimeScale = 0f;

        Tween real = handle.GlideColor(Color.White, 0.5f).OnRealTime();
        Tween scaled = slider.GlideValue(1f, 0.5f).Eased(Easing.Linear);
        Advance(host, 0.25f);
        // No curve was chosen, and half the time has brought the colour three quarters of the way:
        // 0.75 * 255 is 191 once cut to a whole number.
        Assert.Equal(new Color(191, 191, 191), handle.Color);
        Advance(host, 0.75f);

        Assert.True(real.IsComplete);
        Assert.Equal(Color.White, handle.Color);
        Assert.Equal(0f, slider.Value);
        host.Time.TimeScale = 1f;
        Advance(host, 0.5f);
        Assert.True(scaled.IsComplete);
        // One change for each of the eight frames in 0.5 s, and none from the second spent paused.
        Assert.Equal(8, values.Count);
        Assert.Equal(1f, values[^1]);
    }

    [Theory]
    [InlineData("destroy the owner")]
    [InlineData("load another scene")]
    public void A_tween_dies_with_its_object_without_completing(string how)
    {
        var done = new List<string>();
        SceneObject box = null!;
        var options = new HostOptions();
        options.Scenes.Add(new TestScene("First", scene => box = scene.CreateObject("box")));
        options.Scenes.Add(new TestScene("Second", _ => { }));
        using var host = new HeadlessHost(options);
        host.Scenes.LoadSceneNow("First");
        Tween tween = box.Transform.GlidePosition(Vector3.One, 1f).WhenDone(() => done.Add("done"));
        Advance(host, 0.25f);

        if (how == "destroy the owner")
        {
            SceneObject.Destroy(box);
        }
        else
        {
            // The load is spread over frames, so the old scene may live on for a little while; the
            // reference position is therefore read after the next quarter second.
            host.Scenes.LoadScene("Second");
        }

        Advance(host, 0.25f);
        Vector3 whenDestroyed = box.Transform.Position;
        // Longer than the tween had left, so a survivor would move the box or run its action by
        // now.
        Advance(host, 2f);

        Assert.True(box.IsDestroyed);
        Assert.False(tween.IsRunning);
        Assert.Empty(done);
        Assert.Equal(whenDestroyed, box.Transform.Position);
        Assert.Equal(0, TweenSystem.For(host).RunningCount);
    }

    [Theory]
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Stopping_leaves_the_value_where_it_is_and_finishing_jumps_to_the_end(bool complete, float expectedX, int expectedActions)
    {
        int actions = 0;
        SceneObject box = null!;
        using HeadlessHost host = Hosts.WithScene(scene => box = scene.CreateObject("box"));
        box.Transform.GlidePosition(new Vector3(10, 0, 0), 1f).Eased(Easing.Linear).WhenDone(() => actions++);
        Tween other = box.Transform.GlideScale(new Vector3(5), 1f);
        Advance(host, 0.25f);

        // Returns how many tweens it ended, here the position and the scale glide of this object.
        Assert.Equal(2, box.StopTweens(complete));
        Advance(host, 2f);

        // Stopped at a quarter of the way, x stays 2.5 with no action run; finished, it goes to 10
        // and runs the action once. The two seconds before this show that neither outcome changes
        // later.
        Assert.Equal(expectedX, box.Transform.Position.X, 4);
        Assert.Equal(expectedActions, actions);
        Assert.Equal(complete, other.IsComplete);
    }

    [Theory]
    [InlineData("world position", "<5, 0, 0>")]
    [InlineData("local position", "<5, 0, 0>")]
    [InlineData("scale", "<5, 5, 5>")]
    [InlineData("anchored position", "<5, 0>")]
    [InlineData("canvas position", "<545, 960>")]
    [InlineData("image colour", "128")]
    [InlineData("mesh colour", "128")]
    [InlineData("slider value", "0.5")]
    [InlineData("group alpha", "0.5")]
    [InlineData("any float", "5")]
    public void Each_target_kind_moves_its_own_value(string target, string halfWay)
    {
        UiRect rect = null!;
        using HeadlessHost host = Hosts.WithScene(scene => rect = UiFactory.CreateRect(UiFactory.CreateCanvas(scene, "c").Transform, "ui"));
        SceneObject parent = rect.Transform.Parent!.SceneObject;
        // Moves the parent off the origin, so that a world position and a local one cannot be
        // mistaken for each other.
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        float number = 0f;
        // All the components share one object with the rectangle, and the switch starts a single
        // tween, on the value the case names.
        UiImage image = rect.SceneObject.AddComponent<UiImage>();
        MeshRenderer mesh = rect.SceneObject.AddComponent<MeshRenderer>();
        UiSlider slider = rect.SceneObject.AddComponent<UiSlider>();
        UiGroup group = rect.SceneObject.AddComponent<UiGroup>();
        (Tween tween, Func<string> read) = target switch
        {
            "world position" => Case(rect.Transform.GlidePosition(new Vector3(110, 0, 0), 1f), () => (rect.Transform.Position - parent.Transform.Position).ToString()),
            "local position" => Case(rect.Transform.GlideLocalPosition(new Vector3(10, 0, 0), 1f), () => rect.Transform.LocalPosition.ToString()),
            "scale" => Case(rect.Transform.GlideScale(new Vector3(9), 1f), () => rect.Transform.LocalScale.ToString()),
            "anchored position" => Case(rect.GlideAnchoredPosition(new Vector2(10, 0), 1f), () => rect.AnchoredPosition.ToString()),
            "canvas position" => Case(rect.GlideCanvasPosition(new Vector2(550, 960), 1f), () => rect.CanvasPosition.ToString()),
            "image colour" => Case(image.GlideColor(Color.Black, 1f), () => image.Color.R.ToString()),
            "mesh colour" => Case(mesh.GlideColor(Color.Black, 1f), () => mesh.Color.G.ToString()),
            "slider value" => Case(slider.GlideValue(1f, 1f), () => slider.Value.ToString()),
            "group alpha" => Case(group.GlideAlpha(0f, 1f), () => group.Alpha.ToString()),
            _ => Case(rect.SceneObject.GlideFloat(() => number, v => number = v, 10f, 1f), () => number.ToString()),
        };
        // Linear, so half the time is half the way: scale 1 to 9 gives 5, canvas x 540 to 550
        // gives 545, and a colour from 255 to 0 gives 127.5, rounded to 128.
        tween.Eased(Easing.Linear);

        Advance(host, 0.5f);

        Assert.Equal(halfWay, read());

        // Gives the arms of the switch one common type, a tween paired with the function that
        // reads its value as text.
        static (Tween, Func<string>) Case(Tween tween, Func<string> read) => (tween, read);
    }

    /// <summary>
    /// Rounds to whole frames, so seconds should be a multiple of Step: 0.5 s is 8 frames, 0.25 s
    /// is 4.
    /// </summary>
    private static void Advance(HeadlessHost host, float seconds) => host.RunFrames((int)MathF.Round(seconds / Step), Step);

    private sealed class StartsTweenOnFirstUpdate : SceneComponent
    {
        public Tween? Tween { get; private set; }

        /// <summary>
        /// Makes the tween in the first Update only; later frames keep the same one, so its
        /// progress can be checked against the frame count.
        /// </summary>
        protected override void Update() => Tween ??= Transform.GlideScale(Vector3.Zero, 0.5f);
    }
}
