using System.Numerics;

namespace Engine.Input;

/// <summary>
/// This frame's keyboard and pointer, filled by the window backend (or by a test) before the frame
/// runs. Pointer positions are in screen pixels, origin top-left.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _pressed = [];

    public Vector2 PointerPosition { get; set; }

    public bool PointerDown { get; set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased { get; set; }

    /// <summary>How far the mouse wheel turned this frame: positive away from the player (scroll up).</summary>
    public float Wheel { get; set; }

    /// <summary>Set by the UI when this frame's pointer press landed on a UI element, so the 3D world does not get it.</summary>
    public bool PointerCapturedByUi { get; set; }

    public bool IsKeyDown(Key key) => _down.Contains(key);

    public bool WasKeyPressed(Key key) => _pressed.Contains(key);

    /// <summary>The keys that went down this frame.</summary>
    public IReadOnlyCollection<Key> PressedKeys => _pressed;

    public void PressKey(Key key)
    {
        _down.Add(key);
        _pressed.Add(key);
    }

    public void ReleaseKey(Key key) => _down.Remove(key);

    /// <summary>A press and release of the pointer at <paramref name="position"/> in one frame (tests, autoplay).</summary>
    public void Tap(Vector2 position)
    {
        PointerPosition = position;
        PointerPressed = true;
        PointerReleased = true;
    }

    internal void EndFrame()
    {
        _pressed.Clear();
        PointerPressed = false;
        PointerReleased = false;
        PointerCapturedByUi = false;
        Wheel = 0f;
    }
}
