namespace Engine.FileSystem;

/// <summary>How <see cref="DurableFiles"/> writes one file.</summary>
public sealed record DurableWriteOptions
{
    public static readonly DurableWriteOptions Default = new();

    /// <summary>
    /// The temporary file the content is written to before the rename; by default a hidden name of
    /// its own beside the target (<c>.name.&lt;guid&gt;.tmp</c>). A fixed name is removed first when a
    /// cut-short write left it behind.
    /// </summary>
    public string? TempPath { get; init; }

    /// <summary>The file's mode from its creation (owner-only unless said otherwise).</summary>
    public UnixFileMode Mode { get; init; } = DurableFiles.OwnerOnly;

    /// <summary>Whether the file being replaced becomes the previous copy (<c>name.bak</c>).</summary>
    public bool KeepPreviousCopy { get; init; }

    /// <summary>
    /// When set, the file being replaced becomes the previous copy only if this accepts its bytes;
    /// a file it refuses is kept aside instead and the previous copy stays as it was.
    /// </summary>
    public Func<byte[], bool>? IsGoodCopy { get; init; }
}
