/*
 * Listens to the static log from construction to Dispose, which also restores the console setting
 * found at the start.
 */
using System.Collections.Concurrent;
using Engine.Diagnostics;

namespace Engine.Tests.Storage;

/// <summary>Collects the engine's log lines (from any thread) and keeps them off the console.</summary>
internal sealed class LogCapture : IDisposable
{
    /// <summary>
    /// A concurrent queue, because a store's background writer may log while the test reads.
    /// </summary>
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> _lines = new();
    private readonly bool _toConsole;

    public LogCapture()
    {
        _toConsole = Log.ToConsole;
        Log.ToConsole = false;
        Log.LineWritten += OnLine;
    }

    /// <summary>
    /// Copies the queue on each call, so a list already taken does not grow.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Lines => [.. _lines];

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        Log.ToConsole = _toConsole;
    }

    private void OnLine(LogLevel level, string text) => _lines.Enqueue((level, text));
}
