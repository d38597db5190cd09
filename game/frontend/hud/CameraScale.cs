using Engine.Geometry;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace UI;

/// <summary>
/// Ends the battle camera's view at the top of the bottom panel, so the panel never covers the
/// arena. Viewports and UI rectangles both count from the top-left corner here, so the view keeps
/// the top of the screen and gives up the share f that the panel takes at the bottom.
/// </summary>
public class CameraScale : SceneComponent
{
    /// <summary>The screen canvas' rectangle.</summary>
    public UiRect? gameCanvas;

    /// <summary>The bottom panel's rectangle.</summary>
    public UiRect? movablePanel;

    private Camera? _camera;

    public void Construct(Camera camera) => _camera = camera;

    /// <summary>
    /// The share of the canvas' height from the panel's top edge down to the canvas' bottom edge.
    /// For a panel pinned to the bottom this is (panel height + how far it is raised) / canvas height.
    /// </summary>
    internal static float PanelShare(Rect canvas, Rect panel)
    {
        if (canvas.Height <= 0f)
        {
            return 0f;
        }

        float share = (canvas.Y + canvas.Height - panel.Y) / canvas.Height;
        return Math.Clamp(share, 0f, 1f);
    }

    protected override void LateUpdate()
    {
        if (_camera is null || gameCanvas is null || movablePanel is null)
        {
            return;
        }

        float f = PanelShare(gameCanvas.Rect, movablePanel.Rect);
        _camera.Viewport = new Rect(0f, 0f, 1f, 1f - f);
    }
}
