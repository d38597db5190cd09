/*
 * Translates the physical keyboard, as Raylib reports it, into the game's own keys. Poll goes
 * through the table once, merges the physical keys of each row into one state, and passes presses
 * and releases on to the InputState. The question mark has no row: it is taken from typed
 * characters after the table is done. Poll consumes Raylib's typed character queue, so it should
 * run once a frame.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.Window;

/// <summary>Which physical keys stand for each of the game's keys (keypad twins included).</summary>
internal static class KeyMap
{
    /// <summary>
    /// Give a game key one row only and list its twins there. With two rows, the one whose physical
    /// keys are up could release what the other has just pressed.
    /// </summary>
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
        (Key.Tab, [KeyboardKey.Tab]),
        (Key.Shift, [KeyboardKey.LeftShift, KeyboardKey.RightShift]),
        (Key.F1, [KeyboardKey.F1]),
        (Key.Backspace, [KeyboardKey.Backspace]),
        (Key.Zero, [KeyboardKey.Zero, KeyboardKey.Kp0]),
        (Key.Five, [KeyboardKey.Five, KeyboardKey.Kp5]),
        (Key.Six, [KeyboardKey.Six, KeyboardKey.Kp6]),
        (Key.Seven, [KeyboardKey.Seven, KeyboardKey.Kp7]),
        (Key.Eight, [KeyboardKey.Eight, KeyboardKey.Kp8]),
        (Key.Nine, [KeyboardKey.Nine, KeyboardKey.Kp9]),
        (Key.A, [KeyboardKey.A]),
        (Key.B, [KeyboardKey.B]),
        (Key.C, [KeyboardKey.C]),
        (Key.D, [KeyboardKey.D]),
        (Key.E, [KeyboardKey.E]),
        (Key.F, [KeyboardKey.F]),
        (Key.G, [KeyboardKey.G]),
        (Key.H, [KeyboardKey.H]),
        (Key.I, [KeyboardKey.I]),
        (Key.J, [KeyboardKey.J]),
        (Key.K, [KeyboardKey.K]),
        (Key.L, [KeyboardKey.L]),
        (Key.M, [KeyboardKey.M]),
        (Key.N, [KeyboardKey.N]),
        (Key.O, [KeyboardKey.O]),
        (Key.P, [KeyboardKey.P]),
        (Key.Q, [KeyboardKey.Q]),
        (Key.R, [KeyboardKey.R]),
        (Key.S, [KeyboardKey.S]),
        (Key.T, [KeyboardKey.T]),
        (Key.V, [KeyboardKey.V]),
        (Key.W, [KeyboardKey.W]),
        (Key.X, [KeyboardKey.X]),
        (Key.Y, [KeyboardKey.Y]),
        (Key.Z, [KeyboardKey.Z]),
    ];

    /// <summary>Copies this frame's keyboard into <paramref name="input"/>.</summary>
    public static void Poll(InputState input)
    {
        foreach ((Key key, KeyboardKey[] physical) in Keys)
        {
            // The twins are combined before anything is decided: with both Enter keys held,
            // letting go of one leaves down true, so Enter stays held.
            bool pressed = false;
            bool down = false;
            foreach (KeyboardKey k in physical)
            {
                pressed |= Raylib.IsKeyPressed(k);
                down |= Raylib.IsKeyDown(k);
            }

            // A new press is passed on even while a twin is already held.
            if (pressed)
            {
                input.PressKey(key);
            }
            else if (!down && input.IsKeyDown(key))
            {
                // Reached only when no physical key of the row is down and the input still holds
                // the key, so idle keys cause no release calls.
                input.ReleaseKey(key);
            }
        }

        // "?" sits on different keys from one layout to the next: it is read from the typed text.
        input.ReleaseKey(Key.Question);
        // GetCharPressed takes one character off the queue and gives 0 once it is empty, so the
        // loop drains it. The release above makes Question last only for a poll in which the
        // character was typed.
        for (int typed = Raylib.GetCharPressed(); typed != 0; typed = Raylib.GetCharPressed())
        {
            if (typed == '?')
            {
                input.PressKey(Key.Question);
            }
        }
    }
}
