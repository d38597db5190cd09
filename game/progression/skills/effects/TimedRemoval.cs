using Engine.Scenes;
using Engine.Timing;

namespace Mechanics.Skills.Effects;

/// <summary>
/// Removes its object after a time of scaled game time. Lives on the removed object itself, so
/// the timer outlasts the effect that placed the object.
/// </summary>
public sealed class TimedRemoval : SceneComponent
{
    public float seconds;

    /// <summary>Removes <paramref name="target"/> after <paramref name="delay"/> seconds; at once when it is not running.</summary>
    public static void Schedule(SceneObject target, float delay)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.IsDestroyed || target.IsPendingDestroy)
        {
            return;
        }

        if (target.Host is null || !target.ActiveInHierarchy)
        {
            SceneObject.Destroy(target);
            return;
        }

        target.AddComponent(new TimedRemoval { seconds = delay });
    }

    protected override void OnEnable() => StartSequence(RemoveLater());

    private IEnumerator<Wait> RemoveLater()
    {
        yield return Wait.Seconds(seconds);
        SceneObject.Destroy(SceneObject);
    }
}
