/*
 * Load asks the UnitAdService for a delayed answer, which either raises FailedToLoad or reaches
 * Filled, where the strip is built and Loaded is raised. Destroy removes the strip and sets a flag
 * the service checks before answering, so a pending load ends without an event. The strip lives in
 * the persistent scene, so a scene change does not remove it and the banner's owner has to call
 * Destroy.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Platform.Ads;

/// <summary>
/// A banner of the unit network: once loaded it stays on screen as a strip (a canvas under the
/// full-window ads) until destroyed. Pressing it reports the ad opening and closing again, since a
/// desktop has no store page to open.
/// </summary>
public sealed class UnitBanner
{
    // A phone 360 device-independent pixels wide fills the 1080-unit reference canvas.
    private const float UnitsPerDip = 3f;

    private static readonly Color StripColor = new(230, 230, 236);
    private static readonly Color StripText = new(40, 44, 56);

    private readonly UnitAdService _service;
    private readonly AdSize _size;
    /// <summary>
    /// The service's CreateBanner overloads set either this or the corner and leave the other null;
    /// BuildStrip looks at the corner first.
    /// </summary>
    private readonly AdPosition? _anchor;
    private readonly (int X, int Y)? _corner;
    private bool _loading;
    private bool _destroyed;

    internal UnitBanner(UnitAdService service, string unitId, AdSize size, AdPosition? anchor, (int X, int Y)? corner)
    {
        _service = service;
        UnitId = unitId ?? string.Empty;
        _size = size;
        _anchor = anchor;
        _corner = corner;
    }

    public event Action? Loaded;

    public event Action<AdError>? FailedToLoad;

    public event Action? Opening;

    public event Action? Closed;

    public string UnitId { get; }

    /// <summary>The strip on screen, once loaded.</summary>
    public Canvas? Strip { get; private set; }

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // Only a pending load blocks another one. Loading again while the strip is up is allowed
        // and raises Loaded or FailedToLoad once more.
        if (_destroyed || _loading)
        {
            return;
        }

        _loading = true;
        _service.Fill(UnitId, () => _destroyed, Filled, error =>
        {
            // Cleared before the event, so a handler may call Load again straight away.
            _loading = false;
            FailedToLoad?.Invoke(error);
        });
    }

    /// <summary>
    /// Can be repeated: the second call finds Strip null and does nothing more.
    /// </summary>
    public void Destroy()
    {
        _destroyed = true;
        if (Strip is not null)
        {
            SceneObject.Destroy(Strip.SceneObject);
            Strip = null;
        }
    }

    private void Filled()
    {
        _loading = false;
        // A repeated load keeps the strip already on screen, so a second canvas is never left
        // behind without a reference.
        Strip ??= BuildStrip();
        Loaded?.Invoke();
    }

    private Canvas BuildStrip()
    {
        Scene scene = _service.Simulation.Host.Scenes.PersistentScene;
        Canvas canvas = UiFactory.CreateCanvas(scene, "AdBanner", AdSimulation.OverlaySortOrder - 1);
        // The standard 320 by 50 banner becomes 960 by 150 canvas units, and its label below gets
        // a text size of 60.
        var size = new Vector2(_size.Width * UnitsPerDip, _size.Height * UnitsPerDip);
        UiImage strip = UiFactory.CreateImage(canvas.Transform, "Strip", StripColor);
        if (_corner is { } corner)
        {
            // Pinned from the window's top-left, with the offset scaled like the size: corner (10,
            // 20) lands at (30, 60) units.
            strip.Rect.Pin(Vector2.Zero, new Vector2(corner.X, corner.Y) * UnitsPerDip, size);
        }
        else
        {
            strip.Rect.Pin(AnchorOf(_anchor ?? AdPosition.Bottom), Vector2.Zero, size);
        }

        UiLabel label = UiFactory.CreateLabel(strip.Transform, "Text", UnitAdService.IsTestUnit(UnitId) ? "Test banner ad" : "Banner ad", size.Y * 0.4f);
        label.Color = StripText;
        label.Rect.Stretch();
        UiButton button = strip.SceneObject.AddComponent<UiButton>();
        button.Clicked += () =>
        {
            Opening?.Invoke();
            Closed?.Invoke();
        };
        return canvas;
    }

    /// <summary>
    /// Fractions of the window with y growing downwards, so 0 is the top edge and 1 the bottom;
    /// Bottom itself is served by the default arm.
    /// </summary>
    private static Vector2 AnchorOf(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 0f),
        AdPosition.TopLeft => new Vector2(0f, 0f),
        AdPosition.TopRight => new Vector2(1f, 0f),
        AdPosition.BottomLeft => new Vector2(0f, 1f),
        AdPosition.BottomRight => new Vector2(1f, 1f),
        AdPosition.Center => new Vector2(0.5f, 0.5f),
        _ => new Vector2(0.5f, 1f),
    };
}
