namespace Engine.FileSystem;

/// <summary>The data directory cannot be used; the message names the path and what is wrong, for one line to the player.</summary>
public sealed class DataDirectoryException(string message, Exception? inner = null) : Exception(message, inner);
