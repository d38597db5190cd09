using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The procedural motions, as functions of the normalised time of a state. They are written for
/// figures whose limbs hang down from their joints and whose forward axis is +Z; the amounts are
/// added to the figure's own resting pose.
/// </summary>
internal static class PoseLibrary
{
    public static PoseFrame Evaluate(PoseMotion motion, float t)
    {
        var frame = default(PoseFrame);
        float wave = MathF.Sin(t * MathF.Tau);
        switch (motion)
        {
            case PoseMotion.Idle:
                // Breathing: the chest rises and leans a little, the arms drift.
                frame[PosePart.Body] = new Vector3(1.5f * wave, 0f, 0f);
                frame[PosePart.Head] = new Vector3(-1f * wave, 0f, 0f);
                frame[PosePart.ArmLeft] = new Vector3(0f, 0f, -3f - (1.5f * wave));
                frame[PosePart.ArmRight] = new Vector3(0f, 0f, 3f + (1.5f * wave));
                frame.HipsBob = 0.01f * wave;
                break;
            case PoseMotion.Walk:
                frame[PosePart.LegLeft] = new Vector3(30f * wave, 0f, 0f);
                frame[PosePart.LegRight] = new Vector3(-30f * wave, 0f, 0f);
                frame[PosePart.ArmLeft] = new Vector3(-25f * wave, 0f, 0f);
                frame[PosePart.ArmRight] = new Vector3(25f * wave, 0f, 0f);
                frame[PosePart.Body] = new Vector3(4f, 5f * wave, 0f);
                frame.HipsBob = -0.04f * MathF.Abs(wave);
                break;
            case PoseMotion.MeleeAttack:
                {
                    // Both arms rise overhead, come down hard at about half way (the hit), then settle.
                    float arms = Keys(t, (0f, 0f), (0.4f, -150f), (0.55f, -50f), (1f, 0f));
                    frame[PosePart.ArmLeft] = new Vector3(arms, 0f, 0f);
                    frame[PosePart.ArmRight] = new Vector3(arms, 0f, 0f);
                    frame[PosePart.Body] = new Vector3(Keys(t, (0f, 0f), (0.4f, -10f), (0.55f, 20f), (1f, 0f)), 0f, 0f);
                    break;
                }

            case PoseMotion.Throw:
                // The right arm winds back and up, whips over the top at about 0.6 (the release) and drops.
                frame[PosePart.ArmRight] = new Vector3(Keys(t, (0f, 0f), (0.35f, 150f), (0.6f, 260f), (1f, 360f)), 0f, 0f);
                frame[PosePart.ArmLeft] = new Vector3(Keys(t, (0f, 0f), (0.35f, -40f), (0.6f, 10f), (1f, 0f)), 0f, 0f);
                frame[PosePart.Body] = new Vector3(Keys(t, (0f, 0f), (0.35f, -8f), (0.6f, 15f), (1f, 0f)), Keys(t, (0f, 0f), (0.35f, -25f), (0.6f, 20f), (1f, 0f)), 0f);
                break;
            case PoseMotion.Shoot:
                {
                    float kick = Keys(t, (0f, 0f), (0.15f, 1f), (1f, 0f));
                    frame[PosePart.Body] = new Vector3(-6f * kick, 0f, 0f);
                    frame[PosePart.Head] = new Vector3(-3f * kick, 0f, 0f);
                    frame[PosePart.ArmLeft] = new Vector3(-10f * kick, 0f, 0f);
                    frame[PosePart.ArmRight] = new Vector3(-10f * kick, 0f, 0f);
                    break;
                }

            case PoseMotion.Hit:
                {
                    float flinch = MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));
                    frame[PosePart.Body] = new Vector3(-18f * flinch, 0f, 0f);
                    frame[PosePart.Head] = new Vector3(-12f * flinch, 0f, 0f);
                    frame[PosePart.ArmLeft] = new Vector3(0f, 0f, -20f * flinch);
                    frame[PosePart.ArmRight] = new Vector3(0f, 0f, 20f * flinch);
                    break;
                }

            case PoseMotion.Death:
                {
                    // Topples forward from the hips onto the ground, arms flung ahead.
                    float fall = Keys(t, (0f, 0f), (0.7f, 1f), (1f, 1f));
                    frame[PosePart.Hips] = new Vector3(90f * fall, 0f, 0f);
                    frame[PosePart.ArmLeft] = new Vector3(-120f * fall, 0f, -10f * fall);
                    frame[PosePart.ArmRight] = new Vector3(-120f * fall, 0f, 10f * fall);
                    frame[PosePart.Head] = new Vector3(-20f * fall, 0f, 0f);
                    frame.HipsDrop = 0.82f * fall;
                    break;
                }
        }

        return frame;
    }

    /// <summary>A value eased between (time, value) keys, which must be in time order.</summary>
    private static float Keys(float t, params ReadOnlySpan<(float Time, float Value)> keys)
    {
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                float u = (t - keys[i - 1].Time) / (keys[i].Time - keys[i - 1].Time);
                float eased = u * u * (3f - (2f * u));
                return keys[i - 1].Value + ((keys[i].Value - keys[i - 1].Value) * eased);
            }
        }

        return keys[^1].Value;
    }
}
