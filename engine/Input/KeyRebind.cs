namespace Engine.Input;

/// <summary>The answer to a new key for an action: taken, or refused with the reason to show.</summary>
public readonly record struct KeyRebind(bool Accepted, string Message);
