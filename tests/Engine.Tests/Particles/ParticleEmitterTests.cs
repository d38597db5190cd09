/*
 * Runs particle emitters inside headless hosts and checks their counts, motion, colour,
 * registration for drawing and repeatability. Most tests build a scene whose callback hands the
 * emitter out, then advance the host's clock with RunFor or Step and look at the live particles.
 * The flight test calls Simulate directly instead, to choose the exact step. Where minimum and
 * maximum settings are equal, the random choice between them is removed so that results can be
 * predicted.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Particles;

public class ParticleEmitterTests
{
    [Fact]
    public void A_burst_launches_at_once_up_to_the_cap_and_particles_die_at_their_lifetime()
    {
        ParticleEmitter emitter = null!;
        using HeadlessHost host = Hosts.WithScene(s => emitter = s.CreateObject("fx").AddComponent(new ParticleEmitter
        {
            BurstOnEnable = 10, MaxParticles = 25, MinLifetime = 0.5f, MaxLifetime = 0.5f,
        }));

        Assert.Equal(10, emitter.Particles.Count);
        // Ten are alive already, so only 15 of these 30 fit under the cap of 25.
        emitter.Burst(30);
        Assert.Equal(25, emitter.Particles.Count);

        host.RunFor(0.45f);
        Assert.Equal(25, emitter.Particles.Count);
        // Brings the total to about 0.55 seconds, past the lifetime of 0.5.
        host.RunFor(0.1f);
        Assert.Empty(emitter.Particles);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void A_steady_rate_emits_that_many_a_second_without_losing_fractions()
    {
        ParticleEmitter emitter = null!;
        using HeadlessHost host = Hosts.WithScene(s => emitter = s.CreateObject("fx").AddComponent(new ParticleEmitter
        {
            Rate = 45f, Emitting = true, MinLifetime = 10f, MaxLifetime = 10f,
        }));

        // 45 a second at 60 frames a second is 0.75 a frame: only carrying the remainder gets 45.
        host.RunFor(1f);

        // Sixty frames of 0.75 make 45. One fewer is allowed because rounding may leave the last
        // particle just short of a whole.
        Assert.InRange(emitter.Particles.Count, 44, 45);
    }

    [Fact]
    public void Particles_fly_ballistically_in_world_space()
    {
        ParticleEmitter emitter = null!;
        using HeadlessHost host = Hosts.WithScene(s =>
        {
            var o = s.CreateObject("fx");
            o.Transform.Position = new Vector3(1, 2, 3);
            emitter = o.AddComponent(new ParticleEmitter
            {
                MinSpeed = 4f, MaxSpeed = 4f, SpreadDegrees = 0f, Direction = Vector3.UnitX, Gravity = new Vector3(0, -10f, 0), MinLifetime = 5f, MaxLifetime = 5f,
            });
        });

        emitter.Burst(1);
        emitter.Transform.Position = new Vector3(100, 0, 0); // launched particles stay where they were sent
        emitter.Simulate(0.5f);
        emitter.Simulate(0.5f);

        // Semi-implicit steps: velocity first, then position, twice with dt = 0.5.
        Particle p = emitter.Particles[0];
        Assert.Equal(new Vector3(4, -10, 0), p.Velocity);
        // The first step brings the vertical speed to -5 and moves the particle down 2.5. The
        // second brings it to -10 and moves it down 5, making 7.5 in all. Sideways it covers 4 in
        // one second, counted from where the emitter stood at launch.
        Assert.Equal(new Vector3(1 + 4, 2 - 7.5f, 3), p.Position);
    }

    [Fact]
    public void Launch_directions_stay_within_the_spread_around_the_rotated_direction()
    {
        ParticleEmitter emitter = null!;
        using HeadlessHost host = Hosts.WithScene(s =>
        {
            var o = s.CreateObject("fx");
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f); // local up now points along +X
            emitter = o.AddComponent(new ParticleEmitter { SpreadDegrees = 20f, MaxParticles = 500 });
        });

        emitter.Burst(500);

        float widest = 0f;
        foreach (Particle p in emitter.Particles)
        {
            // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
            // gives NaN, hence the clamp.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX), -1f, 1f)) * 180f / MathF.PI;
            widest = MathF.Max(widest, angle);
        }

        // The lower bound shows that the spread is really used, since particles all sent straight
        // ahead would pass the upper one. The extra 0.01 allows for rounding.
        Assert.InRange(widest, 15f, 20.01f);
    }

    [Fact]
    public void Colour_and_size_follow_the_particle_through_its_life()
    {
        ParticleEmitter emitter = null!;
        using HeadlessHost host = Hosts.WithScene(s => emitter = s.CreateObject("fx").AddComponent(new ParticleEmitter
        {
            StartColor = new Color(200, 100, 0, 255), EndColor = new Color(0, 100, 200, 0), StartSize = 1f, EndSize = 0f,
        }));
        var halfway = new Particle { Age = 0.5f, Lifetime = 1f };

        // Halfway, alpha is 127.5 and must round up to 128 rather than be cut to 127.
        Assert.Equal(new Color(100, 100, 100, 128), emitter.ColorOf(halfway));
        Assert.Equal(0.5f, emitter.SizeOf(halfway), 4);
    }

    [Fact]
    public void Paused_time_freezes_particles_unless_they_run_on_real_time()
    {
        ParticleEmitter scaled = null!, real = null!;
        using HeadlessHost host = Hosts.WithScene(s =>
        {
            scaled = s.CreateObject("a").AddComponent(new ParticleEmitter { BurstOnEnable = 1, MinLifetime = 0.2f, MaxLifetime = 0.2f });
            real = s.CreateObject("b").AddComponent(new ParticleEmitter { BurstOnEnable = 1, MinLifetime = 0.2f, MaxLifetime = 0.2f, UseUnscaledTime = true });
        });
        // Set after the scene has loaded, so both bursts are already in the air when scaled time
        // stops.
        host.Time.TimeScale = 0f;

        host.RunFor(0.5f);

        Assert.Single(scaled.Particles);
        Assert.Empty(real.Particles);
    }

    [Fact]
    public void Emitters_labels_and_bars_are_drawn_only_while_active()
    {
        ParticleEmitter emitter = null!;
        using HeadlessHost host = Hosts.WithScene(s =>
        {
            var o = s.CreateObject("enemy");
            emitter = o.AddComponent(new ParticleEmitter { BurstOnEnable = 3 });
            o.AddComponent(new WorldLabel { Text = "12" });
            o.AddComponent(new WorldBar());
        });
        Assert.Equal((1, 1, 1), (host.Render.Emitters.Count, host.Render.Labels.Count, host.Render.Bars.Count));

        // Switching the object off must take all three components off the render lists and also
        // drop the particles in flight.
        emitter.SceneObject.SetActive(false);

        Assert.Equal((0, 0, 0), (host.Render.Emitters.Count, host.Render.Labels.Count, host.Render.Bars.Count));
        Assert.Empty(emitter.Particles);
    }

    [Fact]
    public void An_emitter_with_nothing_left_sits_out_the_frames_and_a_burst_or_a_rate_brings_it_back()
    {
        ParticleEmitter emitter = null!;
        using HeadlessHost host = Hosts.WithScene(s => emitter = s.CreateObject("fx").AddComponent(new ParticleEmitter
        {
            BurstOnEnable = 4, MinLifetime = 0.5f, MaxLifetime = 0.5f, Rate = 60f,
        }));
        host.RunFor(0.6f);
        // A rate of 60 is set, yet nothing is left once the burst has died, because the rate has
        // no effect until Emitting is switched on below.
        Assert.Empty(emitter.Particles);
        // Gives the emitter a frame with no particles, so that the burst after it has to wake an
        // idle emitter.
        host.Step();

        emitter.Burst(3);
        host.RunFor(0.25f);
        Assert.Equal(3, emitter.Particles.Count);
        // Ages count from the burst. Idle time added to them would push them past 0.3 or kill the
        // particles early.
        Assert.All(emitter.Particles, p => Assert.InRange(p.Age, 0.2f, 0.3f));
        host.RunFor(0.3f);
        Assert.Empty(emitter.Particles);
        host.Step();

        emitter.Emitting = true;
        host.RunFor(0.25f);
        // A quarter of a second at 60 a second gives about 15, and none has yet reached its
        // lifetime of 0.5.
        Assert.InRange(emitter.Particles.Count, 14, 16);
    }

    [Fact]
    public void A_host_of_the_same_seed_sends_the_same_particles_and_its_two_emitters_differ()
    {
        // A watched run is a second host of its recording's seed: its sparks are those of the run.
        static Vector3[][] Sparks()
        {
            var emitters = new ParticleEmitter[2];
            using HeadlessHost host = Hosts.WithScene(s =>
            {
                for (int i = 0; i < emitters.Length; i++)
                {
                    emitters[i] = s.CreateObject("fx").AddComponent(new ParticleEmitter { BurstOnEnable = 5, SpreadDegrees = 90f, MinSpeed = 1f, MaxSpeed = 3f });
                }
            });
            // Copies the velocities into arrays before the host is disposed on return.
            return [.. emitters.Select(e => e.Particles.Select(p => p.Velocity).ToArray())];
        }

        Vector3[][] first = Sparks();
        Vector3[][] second = Sparks();

        Assert.Equal(first, second);
        // The two emitters have identical settings, so equal sparks would mean that both drew the
        // same random sequence.
        Assert.NotEqual(first[0], first[1]);
    }
}
