namespace Engine.FileSystem;

/// <summary>What a durable write did.</summary>
/// <param name="Written">False only for a create-only write that found the file already there.</param>
/// <param name="KeptAside">Where a file in the way (one that did not verify, a directory) was moved, or null.</param>
public readonly record struct DurableWriteResult(bool Written, string? KeptAside);
