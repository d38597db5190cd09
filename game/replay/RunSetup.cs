using Engine.Hosting;

namespace HoldThePost.Replays;

/// <summary>
/// What a run does about replays: record itself to a path (--record), or play a replay file
/// (--replay). The recorder listens for scene loads before any other system and runs its frame
/// end after them (see <see cref="RunRecorder"/>).
/// </summary>
public sealed class RunSetup(string? recordPath, ReplayFile? replay)
{
    private Host? _host;

    public ReplayFile? Replay => replay;

    public RunRecorder? Recorder { get; private set; }

    public ReplayPlayer? Player { get; private set; }

    /// <summary>A replay's seed wins over --seed: the run is played as it was.</summary>
    public void ApplySeed(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (replay is not null)
        {
            options.Seed = replay.Seed;
        }
    }

    /// <summary>Call before other systems that listen for scene loads are made.</summary>
    public void Begin(Host host)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        if (replay is not null)
        {
            Player = new ReplayPlayer(host, replay);
        }
        else if (recordPath is not null)
        {
            Recorder = new RunRecorder(host);
        }
    }

    /// <summary>Call after the other systems are added.</summary>
    public void AddSystems(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (Player is not null)
        {
            host.AddSystem(Player);
        }

        if (Recorder is not null)
        {
            host.AddSystem(Recorder);
        }
    }

    /// <summary>The run is over: a recorded one is written to its path.</summary>
    public void Finish()
    {
        if (Recorder is { } recorder && recordPath is not null && _host is not null)
        {
            ReplayWriter.TryWrite(recorder.Finish(InstallFingerprint.Of(Engine.Platform.DataDirectory.Path)), recordPath);
        }
    }
}
