/*
 * Keeps two name tables over shared Node objects: _live is what callers see, _durable is what a
 * cut would leave. Name changes go through Rename, which applies them to _live and queues them
 * until SyncDirectory applies them to _durable; written bytes reach a node through NodeStream and
 * Append and become durable in SyncFile. File operations call Step first, which records them and
 * throws once the power is cut. AfterPowerCut then builds a fresh disk from the durable state.
 * Methods marked Synchronized lock the instance, and that lock is reentrant, so they may call one
 * another.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Engine.FileSystem;

namespace Engine.Tests.FileSystem;

/// <summary>
/// A file layer held in memory that behaves as a disk does across a power cut: file contents survive
/// only as far as they were synced, and renames, creations and deletions only once their directory
/// was synced (or, before that, any first few of them in order, as a journal replays them). It
/// records every step, can cut the power after a given number of steps, and can fill up.
/// </summary>
internal sealed class SimulatedDisk : IFileLayer
{
    private readonly Dictionary<string, Node> _live;
    private readonly Dictionary<string, Node> _durable;
    /// <summary>
    /// Changes are kept as functions so that the same one can run on _live, on _durable or on a
    /// trial copy.
    /// </summary>
    private readonly List<Action<Dictionary<string, Node>>> _pending = [];
    private readonly List<string> _steps = [];
    private int? _stepsUntilPowerCut;
    private bool _full;
    private bool _powerIsCut;

    public SimulatedDisk()
        : this(new Dictionary<string, Node>(StringComparer.Ordinal))
    {
    }

    private SimulatedDisk(Dictionary<string, Node> names)
    {
        // Separate copies of the same names: a later change to one table must not show in the
        // other.
        _live = new Dictionary<string, Node>(names, StringComparer.Ordinal);
        _durable = new Dictionary<string, Node>(names, StringComparer.Ordinal);
    }

    /// <summary>Every step so far, such as "sync /d/.f.*.tmp" (unique temporary names shown as *).</summary>
    public IReadOnlyList<string> Steps
    {
        [MethodImpl(MethodImplOptions.Synchronized)]
        get => [.. _steps];
    }

    /// <summary>How many name changes wait for a directory sync: the ways a cut now can end.</summary>
    public int PendingNameChanges
    {
        [MethodImpl(MethodImplOptions.Synchronized)]
        get => _pending.Count;
    }

    /// <summary>False for a file system without hard links.</summary>
    public bool HasLinks { get; init; } = true;

    /// <summary>When true, writing to a file fails as a full disk does.</summary>
    public bool Full
    {
        get => Volatile.Read(ref _full);
        set => Volatile.Write(ref _full, value);
    }

    [MethodImpl(MethodImplOptions.Synchronized)]
    public void CutPowerAfter(int steps) => _stepsUntilPowerCut = steps;

    /// <summary>Puts a file in place as if it had been there, durable, before the test began.</summary>
    [MethodImpl(MethodImplOptions.Synchronized)]
    public void Put(string path, byte[] bytes)
    {
        // Data is a copy that later writes extend; Synced keeps the given array, which the caller
        // must leave unchanged.
        var node = new Node { Data = [.. bytes], Synced = bytes, Mode = DurableFiles.OwnerOnly };
        _live[path] = node;
        _durable[path] = node;
    }

    /// <summary>The disk as found after the power came back, with the first <paramref name="replayed"/> pending name changes applied.</summary>
    [MethodImpl(MethodImplOptions.Synchronized)]
    public SimulatedDisk AfterPowerCut(int replayed)
    {
        // Working on a copy leaves this disk untouched, so one cut can be examined with several
        // values of replayed.
        var names = new Dictionary<string, Node>(_durable, StringComparer.Ordinal);
        foreach (Action<Dictionary<string, Node>> change in _pending.Take(replayed))
        {
            change(names);
        }

        // The conversion runs per name, so a file linked under two names comes back as two nodes
        // with equal content.
        return new SimulatedDisk(names.ToDictionary(e => e.Key, e => e.Value.AfterPowerCut(), StringComparer.Ordinal));
    }

    /// <summary>
    /// Skips Step, so tests can inspect a disk without adding steps or hitting the cut. Gives a
    /// copy, or null for a missing name or a directory.
    /// </summary>
    [MethodImpl(MethodImplOptions.Synchronized)]
    public byte[]? Read(string path) => _live.TryGetValue(path, out Node? node) && !node.IsDirectory ? [.. node.Data] : null;

    public IEnumerable<string> Names
    {
        [MethodImpl(MethodImplOptions.Synchronized)]
        get => [.. _live.Keys.Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// Step(null) throws if the power is off but neither records nor counts the query; otherwise it
    /// returns true and the lookup decides.
    /// </summary>
    [MethodImpl(MethodImplOptions.Synchronized)]
    public bool FileExists(string path) => Step(null) && _live.TryGetValue(path, out Node? node) && !node.IsDirectory;

    [MethodImpl(MethodImplOptions.Synchronized)]
    public bool DirectoryExists(string path) => Step(null) && _live.TryGetValue(path, out Node? node) && node.IsDirectory;

    public void CreateDirectory(string path, UnixFileMode mode)
    {
        // The one directory the tests use always exists.
    }

    /// <summary>
    /// The step comes before the existence check, so a refused create is recorded too. The new name
    /// stays pending, and until SyncFile runs its content after a cut is empty.
    /// </summary>
    [MethodImpl(MethodImplOptions.Synchronized)]
    public Stream CreateNew(string path, UnixFileMode mode)
    {
        Step($"create {path}");
        if (_live.ContainsKey(path))
        {
            throw new IOException($"{path} exists");
        }

        var node = new Node { Mode = mode };
        Rename(names => names[path] = node);
        return new NodeStream(this, path, node);
    }

    /// <summary>
    /// Takes a snapshot of the bytes written so far; later writes need another sync. The file's
    /// name becomes durable separately, through SyncDirectory. The stream must come from CreateNew.
    /// </summary>
    [MethodImpl(MethodImplOptions.Synchronized)]
    public void SyncFile(Stream stream)
    {
        var file = (NodeStream)stream;
        Step($"sync {file.Path}");
        file.Node.Synced = [.. file.Node.Data];
    }

    [MethodImpl(MethodImplOptions.Synchronized)]
    public byte[] ReadAllBytes(string path)
    {
        Step($"read {path}");
        return Read(path) ?? throw new FileNotFoundException(path);
    }

    [MethodImpl(MethodImplOptions.Synchronized)]
    public void Move(string source, string destination, bool overwrite)
    {
        Step($"move {source} -> {destination}");
        if (!_live.TryGetValue(source, out Node? node) || node.IsDirectory)
        {
            throw new FileNotFoundException(source);
        }

        if (_live.TryGetValue(destination, out Node? there) && (!overwrite || there.IsDirectory))
        {
            throw new IOException($"{destination} exists");
        }

        // Removal and insertion form one change, so a replay shows the file under the old name or
        // the new one, never neither.
        Rename(names =>
        {
            names.Remove(source);
            names[destination] = node;
        });
    }

    [MethodImpl(MethodImplOptions.Synchronized)]
    public void MoveDirectory(string source, string destination)
    {
        Step($"move {source} -> {destination}");
        Node node = _live[source];
        Rename(names =>
        {
            names.Remove(source);
            names[destination] = node;
        });
    }

    /// <summary>
    /// Counted as a step even where links are unsupported; false then tells the caller to make the
    /// copy another way. With links, both names share one node.
    /// </summary>
    [MethodImpl(MethodImplOptions.Synchronized)]
    public bool TryLink(string existing, string newPath, UnixFileMode mode)
    {
        Step($"link {existing} -> {newPath}");
        if (!HasLinks)
        {
            return false;
        }

        if (!_live.TryGetValue(existing, out Node? node) || node.IsDirectory)
        {
            throw new FileNotFoundException(existing);
        }

        if (_live.ContainsKey(newPath))
        {
            throw new IOException($"{newPath} exists");
        }

        Rename(names => names[newPath] = node);
        return true;
    }

    /// <summary>
    /// Removing a name that is absent does not fail, but still queues a change.
    /// </summary>
    [MethodImpl(MethodImplOptions.Synchronized)]
    public void Delete(string path)
    {
        Step($"delete {path}");
        Rename(names => names.Remove(path));
    }

    [MethodImpl(MethodImplOptions.Synchronized)]
    public IEnumerable<string> FilesIn(string directory, string searchPattern)
    {
        Step(null);
        // Escaping turns * into \*, which then becomes .*, so .save.json.*.tmp matches as
        // ^\.save\.json\..*\.tmp$; a ? stays a literal question mark.
        var pattern = new Regex("^" + Regex.Escape(searchPattern).Replace("\\*", ".*") + "$");
        // ToList finishes the search under the lock, so the caller may delete files while looping
        // over the result.
        return _live.Where(e => !e.Value.IsDirectory && Path.GetDirectoryName(e.Key) == directory && pattern.IsMatch(Path.GetFileName(e.Key)))
            .Select(e => e.Key)
            .ToList();
    }

    [MethodImpl(MethodImplOptions.Synchronized)]
    public void SyncDirectory(string directory)
    {
        Step($"syncdir {directory}");
        // Applies the queue in its original order, since a later move may depend on an earlier
        // create. The directory argument affects the recorded step alone.
        foreach (Action<Dictionary<string, Node>> change in _pending)
        {
            change(_durable);
        }

        _pending.Clear();
    }

    /// <summary>
    /// Takes no lock itself; its callers hold it.
    /// </summary>
    private void Rename(Action<Dictionary<string, Node>> change)
    {
        change(_live);
        _pending.Add(change);
    }

    /// <summary>
    /// After CutPowerAfter(2), two steps are recorded and the third throws before it is recorded or
    /// has any effect. From then on _powerIsCut makes further calls throw, queries included, so
    /// cleanup code cannot change the disk either.
    /// </summary>
    [MethodImpl(MethodImplOptions.Synchronized)]
    private bool Step(string? step)
    {
        if (_powerIsCut)
        {
            throw new PowerCutException();
        }

        if (step is null)
        {
            return true;
        }

        if (_stepsUntilPowerCut is { } left)
        {
            if (left == 0)
            {
                _powerIsCut = true;
                throw new PowerCutException();
            }

            _stepsUntilPowerCut = left - 1;
        }

        // Generated names differ from run to run; masking their 32 hex digits lets tests compare
        // steps with fixed text.
        _steps.Add(Regex.Replace(step, @"\.[0-9a-f]{32}\.tmp", ".*.tmp"));
        return true;
    }

    [MethodImpl(MethodImplOptions.Synchronized)]
    private void Append(string path, Node node, byte[] bytes)
    {
        // A write to a full disk is recorded, then fails without adding a single byte.
        Step($"write {path}");
        if (Full)
        {
            throw new IOException("No space left on device");
        }

        node.Data.AddRange(bytes);
    }

    internal sealed class Node
    {
        public List<byte> Data { get; init; } = [];

        /// <summary>
        /// Content that survives a cut; SyncFile replaces it whole.
        /// </summary>
        public byte[] Synced { get; set; } = [];

        public UnixFileMode Mode { get; init; }

        public bool IsDirectory { get; init; }

        /// <summary>
        /// Bytes written since the last sync are dropped: eight bytes never synced come back as an
        /// empty file.
        /// </summary>
        public Node AfterPowerCut() => IsDirectory ? this : new Node { Data = [.. Synced], Synced = Synced, Mode = Mode };
    }

    private sealed class NodeStream(SimulatedDisk disk, string path, Node node) : Stream
    {
        public string Path => path;

        public Node Node => node;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => node.Data.Count;

        public override long Position
        {
            get => node.Data.Count;
            set => throw new NotSupportedException();
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        /// <summary>
        /// One call is one step, so a writer that splits its data gives the cut more places to
        /// fall.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => disk.Append(path, node, buffer.ToArray());

        /// <summary>
        /// Empty because flushing makes nothing durable here; SyncFile does that.
        /// </summary>
        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}

/// <summary>What every file operation throws once the power is cut.</summary>
internal sealed class PowerCutException() : IOException("the power is cut");
