namespace Engine.Tests.Support;

/// <summary>
/// The collection of the engine tests that count the bytes a long stretch of frames allocates on its
/// thread. They run after all the others and one at a time: with other test classes running beside
/// them, a count over seconds of play once in a few dozen runs caught a few kilobytes that the
/// measured frames did not make (a different amount each time, never when the test ran alone).
/// </summary>
[CollectionDefinition(COLLECTION, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string COLLECTION = "Measured alone";
}
