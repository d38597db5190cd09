using System.Numerics;
using Engine.Hosting;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A headless host (540×960, so one canvas unit is half a pixel) with a canvas built by the test,
/// the UI system, and a probe standing where the world's tap routing would.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(Action<Canvas> build)
    {
        Canvas canvas = null!;
        Host = Hosts.WithScene(scene =>
        {
            canvas = UiFactory.CreateCanvas(scene, "Canvas");
            build(canvas);
        });
        Canvas = canvas;
        Ui = Host.AddSystem(new UiSystem(Host));
        Probe = Host.AddSystem(new CaptureProbe(Host));
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui { get; }

    public CaptureProbe Probe { get; }

    /// <summary>Press and release in one frame at a point given in canvas units.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        Host.Input.Tap(canvasPoint * 0.5f);
        Host.Step();
    }

    public void Press(Vector2 canvasPoint) => Pointer(canvasPoint, down: true);

    public void MoveTo(Vector2 canvasPoint)
    {
        Host.Input.PointerPosition = canvasPoint * 0.5f;
        Host.Step();
    }

    public void Release(Vector2 canvasPoint) => Pointer(canvasPoint, down: false);

    public void Dispose() => Host.Dispose();

    private void Pointer(Vector2 canvasPoint, bool down)
    {
        Host.Input.PointerPosition = canvasPoint * 0.5f;
        Host.Input.PointerDown = down;
        Host.Input.PointerPressed = down;
        Host.Input.PointerReleased = !down;
        Host.Step();
    }

    /// <summary>Records, at frame start after the UI routed the pointer, whether the UI took it.</summary>
    internal sealed class CaptureProbe(Host host) : IEngineSystem
    {
        public List<bool> Frames { get; } = [];

        public bool LastFrame => Frames[^1];

        void IEngineSystem.FrameStart() => Frames.Add(host.Input.PointerCapturedByUi);
    }
}
