using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Starts tweens on the usual targets. Each runs on the host of the target's scene object and ends
/// when that object is destroyed. Positions are not rounded to whole pixels.
/// </summary>
public static class Tweens
{
    /// <summary>Moves the world position.</summary>
    public static Tween GlidePosition(this Transform transform, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Start(transform.SceneObject, seconds, () => transform.Position, v => transform.Position = v, Vector3.Lerp, to);
    }

    public static Tween GlideLocalPosition(this Transform transform, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Start(transform.SceneObject, seconds, () => transform.LocalPosition, v => transform.LocalPosition = v, Vector3.Lerp, to);
    }

    /// <summary>A glide of the world position that its component keeps and starts again for each use; see <see cref="KeptTween{T}"/>.</summary>
    public static KeptTween<Vector3> KeepPositionGlide(this Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new KeptTween<Vector3>(transform.SceneObject, () => transform.Position, v => transform.Position = v, Vector3.Lerp);
    }

    /// <summary>A glide of the local scale that its component keeps and starts again for each use; see <see cref="KeptTween{T}"/>.</summary>
    public static KeptTween<Vector3> KeepScaleGlide(this Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new KeptTween<Vector3>(transform.SceneObject, () => transform.LocalScale, v => transform.LocalScale = v, Vector3.Lerp);
    }

    /// <summary>Changes the local scale (also the drawn size of a UI object).</summary>
    public static Tween GlideScale(this Transform transform, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Start(transform.SceneObject, seconds, () => transform.LocalScale, v => transform.LocalScale = v, Vector3.Lerp, to);
    }

    public static Tween GlideAnchoredPosition(this UiRect rect, Vector2 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Start(rect.SceneObject, seconds, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, Vector2.Lerp, to);
    }

    /// <summary>
    /// Moves a UI object's pivot to a point of the canvas (canvas units), for flights from one UI
    /// object to another: <c>gem.GlideCanvasPosition(counter.CanvasPosition, 1f)</c>.
    /// </summary>
    public static Tween GlideCanvasPosition(this UiRect rect, Vector2 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Start(rect.SceneObject, seconds, () => rect.CanvasPosition, v => rect.CanvasPosition = v, Vector2.Lerp, to);
    }

    public static Tween GlideColor(this UiGraphic graphic, Color to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Start(graphic.SceneObject, seconds, () => graphic.Color, c => graphic.Color = c, Color.Lerp, to);
    }

    public static Tween GlideColor(this MeshRenderer renderer, Color to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return Start(renderer.SceneObject, seconds, () => renderer.Color, c => renderer.Color = c, Color.Lerp, to);
    }

    /// <summary>Moves a slider's value (its change event fires as it moves).</summary>
    public static Tween GlideValue(this UiSlider slider, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(slider);
        return Start(slider.SceneObject, seconds, () => slider.Value, v => slider.Value = v, Lerp, to);
    }

    /// <summary>Fades a group (a whole screen) to <paramref name="to"/> alpha.</summary>
    public static Tween GlideAlpha(this UiGroup group, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Start(group.SceneObject, seconds, () => group.Alpha, v => group.Alpha = v, Lerp, to);
    }

    /// <summary>Moves any number, read and written through <paramref name="get"/> and <paramref name="set"/>, owned by <paramref name="owner"/>.</summary>
    public static Tween GlideFloat(this SceneObject owner, Func<float> get, Action<float> set, float to, float seconds) =>
        Start(owner, seconds, get, set, Lerp, to);

    /// <summary>Ends the running tweens of <paramref name="owner"/>; with <paramref name="complete"/> they jump to their ends and run their completion actions.</summary>
    public static int StopTweens(this SceneObject owner, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return owner.Host?.GetSystem<TweenSystem>()?.StopAll(owner, complete) ?? 0;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static Tween Start<T>(SceneObject owner, float seconds, Func<T> get, Action<T> set, Func<T, T, float, T> lerp, T to)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return new KeptTween<T>(owner, get, set, lerp).Start(to, seconds);
    }

    /// <summary>Hands a new or restarted tween to its owner's host; one on a destroyed object ends at once.</summary>
    internal static void Run(Tween tween)
    {
        Host host = tween.Owner.Host
            ?? throw new InvalidOperationException($"'{tween.Owner.Name}' is in no running scene, so nothing would run a tween on it.");
        if (tween.Owner.IsDestroyed)
        {
            tween.Abort();
            return;
        }

        TweenSystem.For(host).Add(tween);
    }
}
