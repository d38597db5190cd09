namespace Engine.Input;

/// <summary>Something the player can press a key for: its id (stored), its name (shown) and its key until rebound.</summary>
public sealed record KeyAction(string Id, string Name, Key DefaultKey);
