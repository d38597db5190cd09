using System.Numerics;
using Engine.Geometry;
using Engine.Scenes;
using Engine.UI;

namespace UI;

/// <summary>
/// Keeps a screen's controls out from under notches and rounded corners: on its first frame its
/// rectangle's anchors become the screen's safe area. Not recomputed later.
/// </summary>
public class SafeAreaFitter : SceneComponent
{
    protected override void Start()
    {
        int width = Host.Screen.Width;
        int height = Host.Screen.Height;
        if (GetComponent<UiRect>() is not { } rect || width <= 0 || height <= 0)
        {
            return;
        }

        // Screen and UI share a top-left origin, so the safe area maps onto anchors as it is.
        Rect safe = Host.Screen.SafeArea;
        rect.AnchorMin = new Vector2(safe.X / width, safe.Y / height);
        rect.AnchorMax = new Vector2(safe.Right / width, safe.Bottom / height);
    }
}
