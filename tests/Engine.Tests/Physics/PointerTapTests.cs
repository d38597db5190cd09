/*
 * Checks that a tap on the screen calls OnTap on the collider under the pointer, nearest first and
 * once per tap. Coins carry a TapRecorder that adds its name to a shared list, so the list shows
 * who was tapped and in what order. Taps are queued on the host's input and take effect in the
 * next host.Step.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class PointerTapTests
{
    [Fact]
    public void A_tap_reaches_the_nearest_collider_under_the_pointer_unless_the_ui_took_it()
    {
        var taps = new List<string>();
        Camera? camera = null;
        using HeadlessHost host = Hosts.WithScene(scene =>
        {
            SceneObject eye = scene.CreateObject("camera");
            eye.Tag = Camera.MainCameraTag;
            eye.Transform.Position = new Vector3(0, 6, -8);
            eye.Transform.LookAt(Vector3.Zero);
            camera = eye.AddComponent(new Camera());
            Coin(scene, "near coin", new Vector3(0, 0, 0), taps);
            // Straight behind the near coin: from the eye it is (0, -9, 12), which is 1.5 times
            // (0, -6, 8), the way to the origin.
            Coin(scene, "far coin", new Vector3(0, -3, 4), taps);
            Coin(scene, "side coin", new Vector3(4, 0, 0), taps);
        });
        Vector2 centre = camera!.WorldToScreenPoint(Vector3.Zero, host.Screen.Width, host.Screen.Height, out _);
        Vector2 side = camera.WorldToScreenPoint(new Vector3(4, 0, 0), host.Screen.Width, host.Screen.Height, out _);

        host.Input.Tap(centre);
        host.Step();
        Assert.Equal(["near coin"], taps);

        host.Input.Tap(side);
        host.Input.PointerCapturedByUi = true;
        host.Step();
        // A tap near the screen's corner, where no coin lies, must call nobody.
        host.Input.Tap(new Vector2(5, 5));
        host.Step();
        Assert.Equal(["near coin"], taps);

        host.Input.Tap(side);
        host.Step();
        // The second step brings no new tap, so a tap handled twice would show up as a third
        // entry.
        host.Step();
        Assert.Equal(["near coin", "side coin"], taps);
    }

    private static void Coin(Scene scene, string name, Vector3 position, List<string> taps)
    {
        SceneObject coin = scene.CreateObject(name);
        coin.Transform.Position = position;
        coin.AddComponent(new SphereCollider { Radius = 0.6f, IsTrigger = true });
        coin.AddComponent(new TapRecorder { Taps = taps });
    }

    private sealed class TapRecorder : SceneComponent, ITapHandler
    {
        public List<string> Taps { get; init; } = [];

        public void OnTap() => Taps.Add(Name);
    }
}
