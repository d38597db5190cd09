/*
 * Stands in for a real storage to show what BaseFullPathStorage passes to its asynchronous
 * operations. A test calls the public operations, the base works out the full path, and each
 * asynchronous override notes path and token through Record and returns a finished task with an
 * empty result. Nothing is stored, so reads do not reflect earlier sets. The blocking overrides
 * throw, so a test can use only the asynchronous half.
 */
using Brindle.Storage;

namespace Framework.Tests.Storage;

/// <summary>Records the full path and token each asynchronous operation was handed.</summary>
internal sealed class RecordingFullPathStorage(string key, IStorage? parent) : BaseFullPathStorage(key, parent)
{
    /// <summary>
    /// Entries stand in call order and do not name the operation, so calls on the same key look
    /// alike and a test has to count them. The list has no lock, so calls should come from one
    /// thread at a time.
    /// </summary>
    public List<(string FullPath, CancellationToken Token)> Calls { get; } = [];

    /// <summary>
    /// Joins the keys to the path; with a parent R and the key S, an operation on k is recorded as
    /// R/S/k.
    /// </summary>
    public override char Separator => '/';

    protected override Task<string> GetStringAsyncInternal(string fullPath, CancellationToken cancellationToken) => Record(fullPath, cancellationToken, "");

    protected override Task<int> GetIntAsyncInternal(string fullPath, CancellationToken cancellationToken) => Record(fullPath, cancellationToken, 0);

    protected override Task<float> GetFloatAsyncInternal(string fullPath, CancellationToken cancellationToken) => Record(fullPath, cancellationToken, 0f);

    /// <summary>
    /// The zero only gives Record a type to work with; callers see a plain Task. The value being
    /// set is not recorded.
    /// </summary>
    protected override Task SetStringAsyncInternal(string fullPath, string value, CancellationToken cancellationToken) => Record(fullPath, cancellationToken, 0);

    protected override Task SetIntAsyncInternal(string fullPath, int value, CancellationToken cancellationToken) => Record(fullPath, cancellationToken, 0);

    protected override Task SetFloatAsyncInternal(string fullPath, float value, CancellationToken cancellationToken) => Record(fullPath, cancellationToken, 0);

    /// <summary>
    /// Answers false even straight after a set, because no value is kept.
    /// </summary>
    protected override Task<bool> ExistsAsyncInternal(string fullPath, CancellationToken cancellationToken) => Record(fullPath, cancellationToken, false);

    protected override Task DeleteAsyncInternal(string fullPath, CancellationToken cancellationToken) => Record(fullPath, cancellationToken, 0);

    protected override Task<byte[]> GetBytesAsyncInternal(string fullPath, CancellationToken cancellationToken) => Record(fullPath, cancellationToken, Array.Empty<byte>());

    protected override Task SetBytesAsyncInternal(string fullPath, byte[] value, CancellationToken cancellationToken) => Record(fullPath, cancellationToken, 0);

    /// <summary>
    /// This and the other blocking overrides throw so that an asynchronous call routed through a
    /// blocking one shows up as an error, not just as an entry missing from Calls.
    /// </summary>
    protected override string GetStringInternal(string fullPath) => throw new NotSupportedException();

    protected override int GetIntInternal(string fullPath) => throw new NotSupportedException();

    protected override float GetFloatInternal(string fullPath) => throw new NotSupportedException();

    protected override void SetStringInternal(string fullPath, string value) => throw new NotSupportedException();

    protected override void SetFloatInternal(string fullPath, float value) => throw new NotSupportedException();

    protected override void SetIntInternal(string fullPath, int value) => throw new NotSupportedException();

    protected override bool ExistsInternal(string fullPath) => throw new NotSupportedException();

    protected override void DeleteInternal(string fullPath) => throw new NotSupportedException();

    protected override byte[] GetBytesInternal(string fullPath) => throw new NotSupportedException();

    protected override void SetBytesInternal(string fullPath, byte[] value) => throw new NotSupportedException();

    /// <summary>
    /// Adds the entry before returning, so it is in Calls as soon as the operation comes back,
    /// awaited or not. The token is noted but not observed: a cancelled one still gives a
    /// successful task.
    /// </summary>
    private Task<T> Record<T>(string fullPath, CancellationToken token, T result)
    {
        Calls.Add((fullPath, token));
        return Task.FromResult(result);
    }
}
