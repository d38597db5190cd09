namespace Engine.Input;

/// <summary>The keys the game listens to.</summary>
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
}
