/*
 * Gives the base asset a reader over the assigned text resource and no writer, so the resource
 * must be set before anything is read.
 */
using Engine.Content;

namespace Brindle.Files.Instances;

/// <summary>A text resource of the content folder: read-only, so every write fails.</summary>
public class TextResourceFileAsset : BaseFileAsset
{
    public TextResource? textResource;

    public override IFileWriter Writer
    {
        get => throw new NotImplementedException("A writer is not supported for text resources; they are read-only.");
        set => base.Writer = value;
    }

    protected override IFileWriter? CreateWriter() => null;

    /// <summary>
    /// A missing resource fails here, before a reader is built around null.
    /// </summary>
    protected override IFileReader CreateReader() =>
        new TextResourceFileReader(textResource ?? throw new InvalidOperationException("The text resource file asset has no text resource."));
}
