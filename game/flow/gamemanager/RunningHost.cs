using Engine.Hosting;

namespace GameManagement;

/// <summary>
/// The host of the game that is running, for the two lookups the game keeps static on purpose:
/// <see cref="Singleton{T}.Instance"/> searching the loaded scenes, and the scene loader's
/// <c>IsLoadingSceneActive()</c>. The program sets it once its host is made; everything else
/// reaches its host through its own scene or the container.
/// </summary>
public static class RunningHost
{
    private static Host? _current;

    /// <summary>The running host; null before the program made one, or after it was disposed.</summary>
    public static Host? Current => _current is { IsDisposed: false } host ? host : null;

    /// <summary>Makes <paramref name="host"/> the running one, until it is disposed or another takes its place.</summary>
    public static void Set(Host host) => _current = host ?? throw new ArgumentNullException(nameof(host));
}
