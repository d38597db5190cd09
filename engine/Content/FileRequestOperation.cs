namespace Engine.Content;

/// <summary>
/// The pending side of a <see cref="FileRequest"/>. A handler added after the request finished is
/// called at once, so nobody waits for a completion that already happened.
/// </summary>
public sealed class FileRequestOperation
{
    private readonly Lock _gate = new();
    private Action<FileRequestOperation>? _completed;
    private bool _isDone;

    internal FileRequestOperation(FileRequest request)
    {
        Request = request;
    }

    public FileRequest Request { get; }

    public bool IsDone
    {
        get
        {
            lock (_gate)
            {
                return _isDone;
            }
        }
    }

    public event Action<FileRequestOperation> Completed
    {
        add
        {
            lock (_gate)
            {
                if (!_isDone)
                {
                    _completed += value;
                    return;
                }
            }

            value(this);
        }
        remove
        {
            lock (_gate)
            {
                _completed -= value;
            }
        }
    }

    internal void Complete()
    {
        Action<FileRequestOperation>? handlers;
        lock (_gate)
        {
            _isDone = true;
            handlers = _completed;
            _completed = null;
        }

        handlers?.Invoke(this);
    }
}
