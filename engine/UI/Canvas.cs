using System.Numerics;
using Engine.Geometry;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree. Its objects are laid out in a 1080×1920 reference canvas that is scaled
/// to the host's screen; canvases draw in ascending <see cref="SortOrder"/>, and within a canvas in
/// hierarchy order (parents before children, siblings by index).
/// </summary>
public sealed class Canvas : SceneComponent
{
    public const float ReferenceWidth = 1080f;

    public const float ReferenceHeight = 1920f;

    /// <summary>Higher orders draw later (on top) and get the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// A modal canvas (a full-window ad, a store dialog) keeps the pointer and the shortcut keys from
    /// every canvas under it while it runs; those are still drawn.
    /// </summary>
    public bool Modal { get; set; }

    /// <summary>
    /// How the scale follows the screen when its shape differs from the reference: 0 follows the
    /// width, 1 the height, values between blend the two (geometrically).
    /// </summary>
    public float MatchHeight { get; set; } = 0.5f;

    /// <summary>
    /// The smallest area, in canvas units, this canvas' layout still fits in. The player's interface
    /// size (<see cref="UiSystem.InterfaceScale"/>) enlarges the canvas only as far as this area
    /// stays on the screen, so nothing is pushed out of the window. A canvas that does not say
    /// needs the whole reference canvas, so it keeps its size; zero on an axis puts no bound there.
    /// </summary>
    public Vector2 LayoutSize { get; set; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (SceneObject.Host is not { } host || host.Screen.Width <= 0 || host.Screen.Height <= 0)
            {
                return 1f;
            }

            float byWidth = MathF.Log(host.Screen.Width / ReferenceWidth);
            float byHeight = MathF.Log(host.Screen.Height / ReferenceHeight);
            float match = Math.Clamp(MatchHeight, 0f, 1f);
            float fitted = MathF.Exp(byWidth + ((byHeight - byWidth) * match));
            return fitted * Enlargement(host, fitted);
        }
    }

    /// <summary>How much larger than <paramref name="fitted"/> the player's interface size makes the canvas: never below 1, never so much that the layout leaves the screen.</summary>
    private float Enlargement(Host host, float fitted)
    {
        float wanted = host.GetSystem<UiSystem>()?.InterfaceScale ?? 1f;
        if (wanted <= 1f)
        {
            return 1f;
        }

        if (LayoutSize.X > 0f)
        {
            wanted = MathF.Min(wanted, host.Screen.Width / (fitted * LayoutSize.X));
        }

        if (LayoutSize.Y > 0f)
        {
            wanted = MathF.Min(wanted, host.Screen.Height / (fitted * LayoutSize.Y));
        }

        return MathF.Max(1f, wanted);
    }

    /// <summary>The whole screen in canvas units: the rectangle the canvas' children are placed in.</summary>
    public Rect UnitRect
    {
        get
        {
            if (SceneObject.Host is not { } host)
            {
                return new Rect(0, 0, ReferenceWidth, ReferenceHeight);
            }

            float scale = ScaleFactor;
            return new Rect(0, 0, host.Screen.Width / scale, host.Screen.Height / scale);
        }
    }

    protected override void OnEnable() => Host.GetSystem<UiSystem>()?.Add(this);

    protected override void OnDisable() => SceneObject.Host?.GetSystem<UiSystem>()?.Remove(this);
}
