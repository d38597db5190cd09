using Engine.Input;
using Raylib_cs;

namespace Engine.Window;

/// <summary>Which physical keys stand for each of the game's keys (keypad twins included).</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey[] Physical)[] Keys =
    [
        (Key.Escape, [KeyboardKey.Escape]),
        (Key.Space, [KeyboardKey.Space]),
        (Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
        // "+" shares its key with "=" on most layouts.
        (Key.Plus, [KeyboardKey.Equal, KeyboardKey.KpAdd]),
        (Key.Minus, [KeyboardKey.Minus, KeyboardKey.KpSubtract]),
        (Key.Left, [KeyboardKey.Left]),
        (Key.Right, [KeyboardKey.Right]),
        (Key.Up, [KeyboardKey.Up]),
        (Key.Down, [KeyboardKey.Down]),
        (Key.One, [KeyboardKey.One, KeyboardKey.Kp1]),
        (Key.Two, [KeyboardKey.Two, KeyboardKey.Kp2]),
        (Key.Three, [KeyboardKey.Three, KeyboardKey.Kp3]),
        (Key.Four, [KeyboardKey.Four, KeyboardKey.Kp4]),
        (Key.F11, [KeyboardKey.F11]),
        (Key.U, [KeyboardKey.U]),
    ];

    /// <summary>Copies this frame's keyboard into <paramref name="input"/>.</summary>
    public static void Poll(InputState input)
    {
        foreach ((Key key, KeyboardKey[] physical) in Keys)
        {
            bool pressed = false;
            bool down = false;
            foreach (KeyboardKey k in physical)
            {
                pressed |= Raylib.IsKeyPressed(k);
                down |= Raylib.IsKeyDown(k);
            }

            if (pressed)
            {
                input.PressKey(key);
            }
            else if (!down && input.IsKeyDown(key))
            {
                input.ReleaseKey(key);
            }
        }
    }
}
