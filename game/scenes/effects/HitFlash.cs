using Data.Damage;
using Engine.Rendering;
using Mechanics.Health;
using Settings;

namespace HoldThePost.Scenes.Effects;

/// <summary>
/// Whitens its character's look for a moment when it is hit, fading back to its own colours. Under
/// "Reduce flashes" the flash is a faint tint that fades over the same time, never a full white.
/// Visual only: it draws no random numbers and touches nothing the battle reads.
/// </summary>
public sealed class HitFlash : HealthListener
{
    public const float SECONDS = 0.12f;
    public const float FULL = 1f;
    public const float SOFTENED = 0.25f;

    /// <summary>Scene data: the look whose parts flash.</summary>
    public Engine.Scenes.Transform? look;

    private MeshRenderer[] _parts = [];
    private Color[] _colors = [];
    private float _left;
    private float _strength = FULL;

    /// <summary>How white the look is now: 0 at rest, up to the flash's strength just after a hit.</summary>
    public float Whiteness => _left > 0f ? _strength * (_left / SECONDS) : 0f;

    protected override void Listen(HealthSystem health, bool listen)
    {
        if (listen)
        {
            health.OnTakingDamage += Flash;
        }
        else
        {
            health.OnTakingDamage -= Flash;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (look is not null)
        {
            _parts = [.. look.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)];
            _colors = [.. _parts.Select(p => p.Color)];
        }
    }

    // Read on every showing: a pooled enemy comes back after the player may have changed the setting.
    protected override void OnEnable() => _strength = AccessibilitySettings.ReduceFlashes(Host.Preferences) ? SOFTENED : FULL;

    protected override void OnDisable()
    {
        _left = 0f;
        Paint();
    }

    protected override void Update()
    {
        // A crowd's flashes are mostly faded: a faded one leaves the frame's list until the next hit.
        if (_left <= 0f)
        {
            PauseFrameHooks();
            return;
        }

        _left = MathF.Max(0f, _left - Time.DeltaTime);
        Paint();
        if (_left <= 0f)
        {
            PauseFrameHooks();
        }
    }

    private void Flash(DamageData damage)
    {
        _left = SECONDS;
        Paint();
        ResumeFrameHooks();
    }

    private void Paint()
    {
        float white = Whiteness;
        for (int i = 0; i < _parts.Length; i++)
        {
            _parts[i].Color = Color.Lerp(_colors[i], Color.White, white);
        }
    }
}
