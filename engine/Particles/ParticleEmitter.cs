using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Particles;

/// <summary>
/// Simple CPU particles: bursts and a steady rate, launched from the object's position into a cone
/// around a direction, pulled by gravity, changing colour and size over their life. Particles live
/// in world space, so moving the emitter does not drag the ones already out. The window draws them
/// as small cubes. Its randomness is its own, so effects never shift the game's random sequence.
/// </summary>
public sealed class ParticleEmitter : SceneComponent
{
    private readonly List<Particle> _particles = [];
    private Random _random = new(0);
    private float _rateCarry;
    private float _rate;
    private bool _emitting;

    /// <summary>Particles a second while <see cref="Emitting"/>.</summary>
    public float Rate
    {
        get => _rate;
        set
        {
            _rate = value;
            WakeIfAlive();
        }
    }

    public bool Emitting
    {
        get => _emitting;
        set
        {
            _emitting = value;
            WakeIfAlive();
        }
    }

    /// <summary>Particles launched at once each time the object becomes active.</summary>
    public int BurstOnEnable { get; set; }

    public float MinLifetime { get; set; } = 0.6f;

    public float MaxLifetime { get; set; } = 1f;

    public float MinSpeed { get; set; } = 2f;

    public float MaxSpeed { get; set; } = 4f;

    /// <summary>Launch direction in the object's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle of the launch cone in degrees (180 throws in every direction).</summary>
    public float SpreadDegrees { get; set; } = 30f;

    /// <summary>World acceleration, units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public float StartSize { get; set; } = 0.15f;

    public float EndSize { get; set; } = 0.05f;

    /// <summary>New particles are dropped once this many live.</summary>
    public int MaxParticles { get; set; } = 256;

    /// <summary>Runs on real time, so effects keep moving while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>Whether anything is left to simulate or draw.</summary>
    public bool IsAlive => _particles.Count > 0 || (_emitting && _rate > 0f);

    /// <summary>An emitter with nothing to simulate sits out the frame until it bursts or starts emitting.</summary>
    internal override bool IsIdle => !IsAlive;

    public Color ColorOf(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.Progress);

    public float SizeOf(in Particle particle) => StartSize + ((EndSize - StartSize) * particle.Progress);

    /// <summary>Restarts the random sequence, for effects that must look the same every run.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>Launches <paramref name="count"/> particles now.</summary>
    public void Burst(int count)
    {
        Vector3 origin = Transform.Position;
        Vector3 axis = Vector3.Transform(Direction, Transform.Rotation);
        axis = axis.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(axis);
        for (int i = 0; i < count && _particles.Count < MaxParticles; i++)
        {
            float speed = Between(MinSpeed, MaxSpeed);
            _particles.Add(new Particle
            {
                Position = origin,
                Velocity = InCone(axis) * speed,
                Lifetime = Between(MinLifetime, MaxLifetime),
            });
        }

        WakeIfAlive();
    }

    public void Clear()
    {
        _particles.Clear();
        _rateCarry = 0f;
    }

    /// <summary>Ages, moves and emits for <paramref name="seconds"/>; the host calls it every frame.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }

        Vector3 pull = Gravity * seconds;
        int write = 0;
        for (int read = 0; read < _particles.Count; read++)
        {
            Particle p = _particles[read];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity += pull;
            p.Position += p.Velocity * seconds;
            _particles[write++] = p;
        }

        _particles.RemoveRange(write, _particles.Count - write);

        if (Emitting && Rate > 0f)
        {
            _rateCarry += Rate * seconds;
            int due = (int)_rateCarry;
            _rateCarry -= due;
            Burst(due);
        }
    }

    protected override void Awake()
    {
        // A fixed mix, not HashCode: that differs from process to process, and so would a watched
        // run's sparks. Counted by the host, so hosts side by side do not share a count.
        _random = new Random(unchecked((Host.Random.Seed * -1640531535) + Host.Render.NumberEmitter()));

        // Room for the cap from the start: a pooled copy made ahead of play never grows it in a frame.
        _particles.EnsureCapacity(Math.Max(0, MaxParticles));
    }

    protected override void OnEnable()
    {
        Host.Render.Add(this);
        if (BurstOnEnable > 0)
        {
            Burst(BurstOnEnable);
        }
    }

    protected override void Update()
    {
        Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        if (!IsAlive)
        {
            NoteIdle();
        }
    }

    protected override void OnDisable()
    {
        Host.Render.Remove(this);
        Clear();
    }

    private void WakeIfAlive()
    {
        if (IsAlive)
        {
            Wake();
        }
    }

    private float Between(float min, float max) => min + ((max - min) * (float)_random.NextDouble());

    /// <summary>A unit direction uniformly spread over the cap of the cone around <paramref name="axis"/>.</summary>
    private Vector3 InCone(Vector3 axis)
    {
        float spread = Math.Clamp(SpreadDegrees, 0f, 180f) * MathF.PI / 180f;
        float cosTheta = 1f - ((float)_random.NextDouble() * (1f - MathF.Cos(spread)));
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
        float phi = (float)_random.NextDouble() * MathF.Tau;
        Vector3 side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        Vector3 up = Vector3.Cross(side, axis);
        return (axis * cosTheta) + (side * (sinTheta * MathF.Cos(phi))) + (up * (sinTheta * MathF.Sin(phi)));
    }
}
