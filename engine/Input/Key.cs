namespace Engine.Input;

/// <summary>
/// The keys the game listens to. Key bindings are stored by name, never by number, so new keys
/// go anywhere in the list.
/// </summary>
public enum Key
{
    Escape,
    Space,
    Enter,
    Plus,
    Minus,
    Left,
    Right,
    Up,
    Down,
    One,
    Two,
    Three,
    Four,
    F11,

    /// <summary>U: the battle's upgrade panel.</summary>
    U,

    /// <summary>Tab moves the focus forward, with Shift held backward.</summary>
    Tab,

    /// <summary>Either Shift key, held as a modifier.</summary>
    Shift,

    /// <summary>F1: the legend of the current screen's keys.</summary>
    F1,

    /// <summary>The "?" character, whichever keys type it on the player's layout.</summary>
    Question,

    Backspace,
    Zero,
    Five,
    Six,
    Seven,
    Eight,
    Nine,
    A,
    B,
    C,
    D,
    E,
    F,
    G,
    H,
    I,
    J,
    K,
    L,
    M,
    N,
    O,
    P,
    Q,
    R,
    S,
    T,
    V,
    W,
    X,
    Y,
    Z,
}
