using Engine.Hosting;
using Engine.Window;

namespace HoldThePost.Replays;

/// <summary>
/// What a run does about replays: record itself to a path (--record) and, when asked to archive, to
/// the data directory's runs/ folder, or play a replay file (--replay). The recorder listens for scene loads before any other system and runs its frame
/// end after them (see <see cref="RunRecorder"/>).
/// </summary>
public sealed class RunSetup(string? recordPath, ReplayFile? replay, bool archive = false)
{
    private Host? _host;
    private ReplayFile? _firstBattle;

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
        else if (recordPath is not null || archive)
        {
            Recorder = new RunRecorder(host, InstallFingerprint.Of(Engine.Platform.DataDirectory.Path));

            // Each battle is kept as soon as it is left, so the history shows it while the game goes on.
            Recorder.BattleOver += battle =>
            {
                _firstBattle ??= battle;
                Archive(battle);
            };
        }
    }

    /// <summary>Where the battle played was kept among the runs, once it was.</summary>
    public string? ArchivedPath { get; private set; }

    /// <summary>Call after the other systems are added.</summary>
    public void AddSystems(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (Player is { } player)
        {
            host.AddSystem(player);

            // A watcher would otherwise sit before the menu for as long as the player did.
            if (host is WindowHost window)
            {
                window.Hurry = () => player.IsWaitingToPlay;
            }
        }

        if (Recorder is not null)
        {
            host.AddSystem(Recorder);
        }
    }

    /// <summary>
    /// The run is over: a battle still going on is kept among the runs, and --record writes the
    /// session's first battle (or, with none played, the menu's wait) to its path.
    /// </summary>
    public void Finish()
    {
        if (Recorder is not { } recorder || _host is null)
        {
            return;
        }

        ReplayFile? going = recorder.InBattle ? recorder.Finish() : null;
        if (going is not null)
        {
            Archive(going);
        }

        if (recordPath is not null)
        {
            ReplayWriter.TryWrite(_firstBattle ?? going ?? recorder.Finish(), recordPath);
        }
    }

    private void Archive(ReplayFile file)
    {
        if (archive && file.EndStep >= 0)
        {
            ArchivedPath = RunArchive.Add(file, Engine.Platform.DataDirectory.Path, DateTime.UtcNow);
        }
    }
}
