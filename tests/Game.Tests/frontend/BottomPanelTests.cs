/*
 * Checks the battle screen's bottom panel in two ways: the numbers it shows, and the room it
 * leaves for the 3D view. The first test runs a battle world, changes the hero's health and the
 * two banks, and reads the panel's labels and bar through Shown. The second puts a camera and a
 * panel in a bare scene and compares the viewport with the panel's place on the canvas.
 */
using System.Numerics;
using Data.Damage;
using Engine.Geometry;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.battle;
using Engine.Hosting;
using Game.Tests.flow;
using Game.Tests.Support;
using UI;

namespace Game.Tests.frontend;

public class BottomPanelTests : FlowTest
{
    [Fact]
    public void The_panel_shows_the_heros_hit_points_and_the_runs_xp_and_coins_as_they_change()
    {
        BottomPanelController panel = null!;
        using BattleWorld world = BattleWorld.Start((_, scene) =>
        {
            Canvas canvas = UiFactory.CreateCanvas(scene, "Canvas");
            panel = canvas.SceneObject.AddComponent(new BottomPanelController
            {
                healthSlider = UiFactory.CreateSlider(canvas.Transform, "Health", default, default, draggable: false),
                currentHp = UiFactory.CreateLabel(canvas.Transform, "Hp", "-"),
                maxHp = UiFactory.CreateLabel(canvas.Transform, "MaxHp", "-"),
                countStars = UiFactory.CreateLabel(canvas.Transform, "Stars", "-"),
                countCoins = UiFactory.CreateLabel(canvas.Transform, "Coins", "-"),
            });
        });
        world.Host.Step();
        // The labels start as dashes, so these values prove that the panel fills itself in without
        // waiting for a change.
        Assert.Equal(("100", "100", "0", "0", 1f), Shown(panel));

        world.Hero.HealthSystem.TakeDamage(new AttackData(12.5f));
        world.Banks.Xp.Acquire(2.9999999f);
        world.Banks.Session.Acquire(7.5f);
        (string hp, string max, string stars, string coins, float bar) = Shown(panel);
        // Fractions are dropped: 87.5 hit points show as 87 and 7.5 coins as 7. The XP literal
        // 2.9999999f is nearer to 3 than to any other float, so it is stored as 3 and shows as 3.
        Assert.Equal(("87", "100", "3", "7"), (hp, max, stars, coins));
        // The bar keeps the fraction that the label drops: 87.5 of 100 is 0.875.
        Assert.InRange(bar, 0.87499f, 0.875f);

        world.Hero.HealthSystem.TakeDamage(new AttackData(95f));
        // 95 damage against the 87.5 left must stop at zero, not show a negative number.
        Assert.Equal(("0", 0f), (Shown(panel).Hp, Shown(panel).Bar));
    }

    // The 3D view ends where the panel's top edge is: a panel 300 high takes 300/1920 of the screen.
    [Theory]
    [InlineData(300f, 0f, 0.84375f)]
    [InlineData(300f, -100f, 0.79166667f)]
    [InlineData(0f, 0f, 1f)]
    public void The_battle_camera_stops_at_the_top_of_the_bottom_panel(float panelHeight, float raisedBy, float viewHeight)
    {
        Camera camera = null!;
        using HeadlessHost host = SceneHost.Start(
            scene =>
            {
                camera = scene.CreateObject("Camera").AddComponent<Camera>();
                Canvas canvas = UiFactory.CreateCanvas(scene, "Canvas");
                UiRect bottom = UiFactory.CreateRect(canvas.Transform, "BottomPanel");
                // The panel hangs from the bottom centre and negative offsets move it up. Raised
                // by 100, a panel 300 high has its top edge 400 above the bottom, leaving 1 -
                // 400/1920 = 0.79167.
                bottom.Pin(new Vector2(0.5f, 1f), new Vector2(0f, raisedBy), new Vector2(1080f, panelHeight));
                canvas.SceneObject.AddComponent(new CameraScale { gameCanvas = canvas.SceneObject.GetComponent<UiRect>(), movablePanel = bottom });
            },
            c => c.Bind<Camera>().FromMethod(_ => camera).Single());
        // The viewport is read after a step, so that CameraScale has had a frame to set it.
        host.Step();

        Rect view = camera.Viewport;
        Assert.Equal((0f, 0f, 1f), (view.X, view.Y, view.Width));
        Assert.Equal(viewHeight, view.Height, 5);
    }

    private static (string Hp, string Max, string Stars, string Coins, float Bar) Shown(BottomPanelController panel) =>
        (panel.currentHp!.Text, panel.maxHp!.Text, panel.countStars!.Text, panel.countCoins!.Text, panel.healthSlider!.Value);
}
