/*
 * Checks that SafeAreaFitter turns the screen's safe area into anchors on the first step and does
 * not follow later changes.
 */
using Engine.Geometry;
using Engine.Hosting;
using Engine.UI;
using Game.Tests.Support;
using UI;

namespace Game.Tests.frontend.menus;

public class SafeAreaFitterTests : FrontendTest
{
    [Fact]
    public void On_its_first_frame_the_rectangle_takes_the_safe_area_and_keeps_it()
    {
        UiRect rect = null!;
        using HeadlessHost host = SceneHost.Start(scene =>
        {
            Canvas canvas = UiFactory.CreateCanvas(scene, "Canvas");
            rect = UiFactory.CreateRect(canvas.Transform, "SafeArea").Stretch();
            rect.SceneObject.AddComponent<SafeAreaFitter>();
        });
        host.Screen.SetSafeArea(new Rect(20, 48, 500, 864));

        host.Step();
        host.Screen.SetSafeArea(null);
        host.Step();

        // Anchors are fractions of the screen, here 540 by 960: 48 / 960 = 0.05 at the bottom and
        // (48 + 864) / 960 = 0.95 at the top.
        Assert.Equal(new System.Numerics.Vector2(20f / 540f, 0.05f), rect.AnchorMin);
        Assert.Equal(new System.Numerics.Vector2(520f / 540f, 0.95f), rect.AnchorMax);
        Assert.Equal(new Rect(20, 48, 500, 864), rect.ScreenRect);
    }
}
