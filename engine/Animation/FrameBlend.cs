using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// How far a frame's easing goes for a given settling time. A crowd's figures nearly all settle
/// over the same time, so the exponential is worked out once a frame for them, not once a figure;
/// the same time and frame give the same bits either way.
/// </summary>
internal struct FrameBlend(float frameDeltaTime)
{
    private readonly float _frameDeltaTime = frameDeltaTime;
    private float _blendTime;
    private float _blend;
    private bool _known;

    /// <summary>The share of the way to the frame's pose a figure settling over <paramref name="blendTime"/> moves this frame.</summary>
    public float For(float blendTime)
    {
        if (blendTime <= 0f)
        {
            return 1f;
        }

        if (!_known || !Bitwise.Same(blendTime, _blendTime))
        {
            _blendTime = blendTime;
            _blend = 1f - MathF.Exp(-_frameDeltaTime / blendTime);
            _known = true;
        }

        return _blend;
    }
}
