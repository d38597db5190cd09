using System.Numerics;
using Engine.Cameras;
using Engine.Scenes;
using Settings;

namespace HoldThePost.Scenes.Effects;

/// <summary>
/// Shakes the main camera for a moment: a fixed wobble that dies away, added to the pose it takes
/// from the rig. With "Camera shake" off a kick does nothing. It follows a set pattern rather than
/// random numbers, so a shake never changes what a seeded battle draws.
/// </summary>
public sealed class CameraShake : SceneComponent
{
    public const float SECONDS = 0.25f;
    public const float AMPLITUDE = 0.18f;
    private const float WOBBLES_PER_SECOND = 22f;

    private CameraFollower? _follower;
    private bool _allowed = true;
    private float _left;

    /// <summary>Whether a shake is running now.</summary>
    public bool Shaking => _left > 0f;

    /// <summary>Starts (or restarts) a shake, unless the player turned camera shake off.</summary>
    public void Kick()
    {
        if (_allowed)
        {
            _left = SECONDS;
        }
    }

    protected override void Awake()
    {
        _follower = GetComponent<CameraFollower>();
        _allowed = AccessibilitySettings.CameraShake(Host.Preferences);
    }

    protected override void LateUpdate()
    {
        if (_follower is null)
        {
            return;
        }

        if (_left <= 0f)
        {
            _follower.Offset = Vector3.Zero;
            return;
        }

        _left = MathF.Max(0f, _left - Time.DeltaTime);
        float fade = _left / SECONDS;
        float phase = (SECONDS - _left) * WOBBLES_PER_SECOND * MathF.Tau;
        _follower.Offset = new Vector3(MathF.Sin(phase), MathF.Cos(phase * 1.3f), 0f) * (AMPLITUDE * fade);
    }

    protected override void OnDisable()
    {
        _left = 0f;
        if (_follower is not null)
        {
            _follower.Offset = Vector3.Zero;
        }
    }
}
