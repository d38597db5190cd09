/*
 * Follows one skill through its cycle of ready, active and cooling down, and checks the order and
 * frame of what it announces. Start builds a host with a skill and one recording effect; the
 * skill's events and the effect write to the same journal, so their relative order can be
 * compared. Names and Frame take the journal lines apart again. Time moves when a test steps the
 * host, and the margins around each limit allow for whole frames.
 */
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.Support;
using Mechanics.Skills;

namespace Game.Tests.Progression.Skills;

public class SkillTests
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so every case starts with an
    /// empty journal.
    /// </summary>
    private readonly List<string> _journal = [];

    [Fact]
    public void One_use_runs_active_then_cooldown_on_scaled_time_with_events_in_order()
    {
        using HeadlessHost host = Start(duration: 5f, cooldown: 10f, out Skill skill, out _);
        int fired = host.Time.FrameCount;
        skill.Activate();
        // The event comes before the effects are switched on, both within the call to Activate.
        Assert.Equal([$"activated @{fired}", $"effect on @{fired}"], _journal);
        Assert.True(skill.IsActive);
        Assert.False(skill.CanBeActivated);

        // The checks straddle each limit: 4.9 s is still active and 5.1 s is not, then 14.9 s is
        // still cooling down and 15.1 s is ready again.
        host.RunFor(4.9f);
        Assert.True(skill.IsActive);
        host.RunFor(0.2f);
        Assert.Equal((false, true, false), (skill.IsActive, skill.IsOnCooldown, skill.CanBeActivated));

        host.RunFor(9.8f);
        Assert.True(skill.IsOnCooldown);
        host.RunFor(0.2f);
        Assert.Equal((false, true), (skill.IsOnCooldown, skill.CanBeActivated));

        Assert.Equal(["activated", "effect on", "deactivated", "effect off", "cooldown started", "cooldown over"], Names());
        // Entries 2 and 4 are the deactivation and the cooldown start, which must share a frame so
        // that no ready moment opens between them.
        Assert.Equal(Frame(_journal[2]), Frame(_journal[4]));
    }

    /// <summary>
    /// One second falls in the active time; seven seconds falls two seconds into the cooldown.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(7f)]
    public void Firing_again_while_active_or_cooling_down_does_nothing(float after)
    {
        using HeadlessHost host = Start(duration: 5f, cooldown: 10f, out Skill skill, out _);
        skill.Activate();
        host.RunFor(after);
        int before = _journal.Count;
        float active = skill.TimeActiveRemaining;
        float cooling = skill.TimeInCooldownRemaining;

        skill.Activate();

        Assert.Equal(before, _journal.Count);
        Assert.Equal((active, cooling), (skill.TimeActiveRemaining, skill.TimeInCooldownRemaining));
    }

    [Fact]
    public void Ending_the_duration_switches_off_on_the_next_frame_and_starts_the_full_cooldown()
    {
        using HeadlessHost host = Start(duration: 5f, cooldown: 10f, out Skill skill, out RecordingEffect effect);
        skill.Activate();
        host.RunFor(1f);

        // This brings the end forward without switching anything off itself; the next frame does
        // that, which is why the effect is still on here.
        skill.EndDuration();
        Assert.True(effect.IsOn);
        host.Step();

        Assert.False(effect.IsOn);
        // The cooldown begins in that frame and has already lost one step by its end, so 10 s less
        // a step remains.
        Assert.Equal(10f - HeadlessHost.DefaultStep, skill.TimeInCooldownRemaining, 4);
        skill.EndCooldown();
        host.Step();
        Assert.True(skill.CanBeActivated);
    }

    /// <summary>
    /// The 30 s runs happen at time scale 0 and must cost nothing. Between them 6 s pass, which
    /// brings the total to 7 s: the 5 active ones and 2 of the cooldown.
    /// </summary>
    [Fact]
    public void A_paused_game_freezes_both_countdowns()
    {
        using HeadlessHost host = Start(duration: 5f, cooldown: 10f, out Skill skill, out _);
        skill.Activate();
        host.RunFor(1f);
        host.Time.TimeScale = 0f;
        float active = skill.TimeActiveRemaining;
        host.RunFor(30f);
        Assert.Equal(active, skill.TimeActiveRemaining);

        host.Time.TimeScale = 1f;
        host.RunFor(6f);
        host.Time.TimeScale = 0f;
        float cooling = skill.TimeInCooldownRemaining;
        host.RunFor(30f);
        Assert.Equal((true, cooling), (skill.IsOnCooldown, skill.TimeInCooldownRemaining));
    }

    /// <summary>
    /// With both times at 0 the whole cycle ends inside Activate, with no events skipped, and the
    /// skill can be fired again at once.
    /// </summary>
    [Fact]
    public void Zero_times_pass_through_every_state_within_the_frame_of_firing()
    {
        using HeadlessHost host = Start(duration: 0f, cooldown: 0f, out Skill skill, out RecordingEffect effect);
        int fired = host.Time.FrameCount;

        skill.Activate();

        Assert.Equal(["activated", "effect on", "deactivated", "effect off", "cooldown started", "cooldown over"], Names());
        Assert.All(_journal, line => Assert.Equal(fired, Frame(line)));
        Assert.Equal((false, false, true), (effect.IsOn, skill.IsOnCooldown, skill.CanBeActivated));
    }

    [Fact]
    public void A_blocked_skill_cannot_be_fired()
    {
        using HeadlessHost host = Start(duration: 5f, cooldown: 10f, out Skill skill, out RecordingEffect effect);
        skill.IsBlocked = true;

        skill.Activate();

        Assert.Equal((false, false), (skill.CanBeActivated, effect.IsOn));
        Assert.Empty(_journal);
    }

    [Fact]
    public void Deactivating_the_skill_switches_its_effects_off_and_its_cooldown_waits_for_it()
    {
        using HeadlessHost host = Start(duration: 5f, cooldown: 10f, out Skill skill, out RecordingEffect effect);
        skill.Activate();
        host.RunFor(1f);

        // Switching the object off ends the effect and begins the cooldown right away, without a
        // step. The cooldown does not run while the object is inactive, so the full 10 s are still
        // to be waited for afterwards.
        skill.SceneObject.SetActive(false);
        Assert.Equal((false, true), (effect.IsOn, skill.IsOnCooldown));
        host.RunFor(20f);
        Assert.True(skill.IsOnCooldown);

        skill.SceneObject.SetActive(true);
        host.RunFor(10.1f);
        Assert.Equal((false, true), (skill.IsOnCooldown, skill.CanBeActivated));
        Assert.Equal("cooldown over", Names()[^1]);
    }

    /// <summary>
    /// The callback fills locals because a lambda cannot capture out parameters. The listeners are
    /// added once the host exists, as they read its frame count, and a frame is stepped before the
    /// test gets the skill.
    /// </summary>
    private HeadlessHost Start(float duration, float cooldown, out Skill skill, out RecordingEffect effect)
    {
        Skill? made = null;
        RecordingEffect? madeEffect = null;
        HeadlessHost host = SceneHost.Start(scene =>
        {
            SceneObject holder = scene.CreateObject("Skill");
            made = holder.AddComponent<Skill>();
            made.skillData = new SkillData { SkillName = "Test", Duration = duration, Cooldown = cooldown };
            madeEffect = holder.AddComponent(new RecordingEffect { Journal = _journal });
            made.skillEffects.Add(madeEffect);
        });
        skill = made!;
        effect = madeEffect!;
        skill.OnActivated += (_, s) => _journal.Add($"activated @{host.Time.FrameCount}");
        skill.OnDeactivated += (_, s) => _journal.Add($"deactivated @{host.Time.FrameCount}");
        skill.OnCooldownStarted += (_, s) => _journal.Add($"cooldown started @{host.Time.FrameCount}");
        skill.OnCooldownOver += (_, s) => _journal.Add($"cooldown over @{host.Time.FrameCount}");
        host.Step();
        return host;
    }

    private List<string> Names() => _journal.Select(l => l[..l.IndexOf(" @", StringComparison.Ordinal)]).ToList();

    private static int Frame(string line) => int.Parse(line[(line.IndexOf('@', StringComparison.Ordinal) + 1)..], System.Globalization.CultureInfo.InvariantCulture);
}
