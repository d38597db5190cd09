using System.Numerics;

namespace Engine.Cameras;

/// <summary>
/// How a virtual camera places itself: it looks along its own forward axis at the framed point
/// (plus <see cref="Offset"/>) from <see cref="CameraDistance"/> away, easing towards that place
/// over <see cref="Damping"/> seconds of real time.
/// </summary>
public sealed class FramingStage
{
    private float _cameraDistance = 10f;
    private float _damping;

    /// <summary>Distance from the framed point to the camera, along the camera's forward axis.</summary>
    public float CameraDistance
    {
        get => _cameraDistance;
        set => _cameraDistance = NonNegative(value, nameof(CameraDistance));
    }

    /// <summary>World-space shift of the framed point.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Seconds to close most of the gap to the wanted place (0 follows exactly).</summary>
    public float Damping
    {
        get => _damping;
        set => _damping = NonNegative(value, nameof(Damping));
    }

    public Vector3 PositionFor(Vector3 framedPoint, Vector3 forward) => framedPoint + Offset - (forward * _cameraDistance);

    private static float NonNegative(float value, string name) =>
        value >= 0f && !float.IsInfinity(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be zero or more.");
}
