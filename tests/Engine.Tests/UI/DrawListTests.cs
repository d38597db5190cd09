/*
 * Checks what the UI system puts in its draw list after a frame: which graphics, in what order and
 * with what final colour. A scene is built through the fixture, one host step fills the list, and
 * the test reads it back. The list reflects the last step, so a changed property shows only after
 * stepping again.
 */
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Graphics_draw_in_hierarchy_order_and_canvases_by_sort_order()
    {
        using var ui = new UiFixture(canvas =>
        {
            UiImage back = UiFactory.CreateImage(canvas.Transform, "back", Color.White);
            UiFactory.CreateLabel(back.Transform, "back.label", "x");
            UiFactory.CreateImage(back.Transform, "back.hidden", Color.White).Enabled = false;
            UiFactory.CreateImage(canvas.Transform, "invisible", Color.Clear);
            UiFactory.CreateImage(canvas.Transform, "front", Color.White);
        });
        Scene scene = ui.Host.Scenes.ActiveScene!;
        // The overlay is created before the underlay, so creation order cannot produce the
        // expected result; only the sort orders -1, 0 and 1 can.
        UiFactory.CreateImage(UiFactory.CreateCanvas(scene, "Overlay", sortOrder: 1).Transform, "overlay", Color.White);
        UiFactory.CreateImage(UiFactory.CreateCanvas(scene, "Underlay", sortOrder: -1).Transform, "underlay", Color.White);

        ui.Host.Step();

        Assert.Equal(["underlay", "back", "back.label", "front", "overlay"], ui.Ui.DrawList.Select(d => d.Graphic.Name));
    }

    [Fact]
    public void Final_colours_carry_group_alpha_and_the_controls_tint()
    {
        UiGroup screen = null!;
        UiButton button = null!;
        UiImage plain = null!;
        using var ui = new UiFixture(canvas =>
        {
            screen = UiFactory.CreateRect(canvas.Transform, "screen").Stretch().SceneObject.AddComponent<UiGroup>();
            UiGroup inner = UiFactory.CreateRect(screen.Transform, "inner").Stretch().SceneObject.AddComponent<UiGroup>();
            inner.Alpha = 0.5f;
            button = UiFactory.CreateButton(inner.Transform, "button", "Go", new Color(100, 200, 255));
            plain = UiFactory.CreateImage(inner.Transform, "plain", new Color(100, 200, 255, 200));
        });
        screen.Alpha = 0.5f;

        ui.Host.Step();
        // Nested group alphas multiply: 255 × 0.5 × 0.5 = 63.75, rounded to 64, and for the plain
        // image 200 × 0.25 = 50.
        Assert.Equal(new Color(100, 200, 255, 64), ColorOf(ui, button.TargetGraphic!));
        Assert.Equal(new Color(100, 200, 255, 50), ColorOf(ui, plain));

        button.Interactable = false;
        ui.Host.Step();
        // The disabled tint darkens the colour channels (100 to 78) and halves the alpha again, 64
        // to 32.
        Assert.Equal(new Color(78, 157, 200, 32), ColorOf(ui, button.TargetGraphic!));

        screen.Alpha = 0f;
        ui.Host.Step();
        Assert.Empty(ui.Ui.DrawList);
    }

    /// <summary>
    /// Single throws when the graphic is missing from the list or drawn twice, so a lookup also
    /// proves it was drawn exactly once.
    /// </summary>
    private static Color ColorOf(UiFixture ui, UiGraphic graphic) => ui.Ui.DrawList.Single(d => d.Graphic == graphic).Color;
}
