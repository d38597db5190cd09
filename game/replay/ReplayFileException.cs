namespace HoldThePost.Replays;

/// <summary>A replay file that cannot be played; the message says which file and why, in one line.</summary>
public sealed class ReplayFileException(string message, Exception? inner = null) : Exception(message, inner);
