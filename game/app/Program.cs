using Brindle.Storage.Cryptography.Aes;
using Engine.Audio;
using Engine.Content;
using Engine.Diagnostics;
using Engine.FileSystem;
using Engine.Hosting;
using Engine.Platform;
using Engine.Platform.Ads;
using Engine.Rendering;
using Engine.Storage;
using Engine.Window;
using GameManagement;
using HoldThePost.Replays;
using HoldThePost.Scenes;
using Mechanics.Level;
using Mechanics.LoadingScreen;

namespace HoldThePost;

public static class Program
{
    /// <summary>Frames a headless run lasts when --frames does not say.</summary>
    public const int HEADLESS_FRAMES = 600;

    /// <summary>What --help prints: how to start the game and every option, one a line.</summary>
    public const string Help = """
        Hold the Post: dotnet run --project game -- [options]
          --data-dir PATH       keep the saves, the log and the preferences in PATH
          --seed N              seed of the game's random numbers, to play a run again
          --frames N            quit after N frames (1 to 100,000,000)
          --screenshot PATH.png save the last frame as a PNG at quit
          --size WxH            window size in pixels
          --font PATH.ttf       the font for all text
          --headless            run without a window (600 frames unless --frames says otherwise)
          --autoplay            press play by itself; with --headless, play one whole run and print it
          --stress N            a measuring battle: N enemies (1 to 3,000) against a hero who cannot fall
          --record PATH         also write the run to PATH as a replay file
          --replay PATH         play a replay file, in the window or with --headless
          --workers N           helper threads for posing figures (0 to 64)
          --press NAME          press the on-screen control NAME once it shows (repeatable)
          --help, -h            print this list
        """;

    public static int Main(string[] args)
    {
        GameOptions game;
        EngineOptions options;
        try
        {
            game = GameOptions.Parse(args);
            if (game.HelpAsked)
            {
                Console.WriteLine(Help);
                return 0;
            }

            options = EngineOptions.Parse(game.EngineArguments);
            options.CheckPaths();
            options.ApplyTo(new HostOptions());
        }
        catch (EngineOptionsException exception)
        {
            Console.Error.WriteLine(GameOptions.Explain(exception));
            return 2;
        }

        if (!options.Headless && DisplayCheck.Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 2;
        }

        ReplayFile? replay = null;
        if (game.ReplayPath is { } replayPath)
        {
            try
            {
                replay = ReplayFile.Load(replayPath);
            }
            catch (ReplayFileException exception)
            {
                Console.Error.WriteLine(exception.Message);
                return 2;
            }
        }

        // The content is read, the menu music made and the injection library readied on other
        // threads while this one opens the window; so is the data directory checked and locked, and
        // then the log, the install's key and the preferences readied; and the run's host is made
        // and given its systems as soon as the content and the data are ready. The first frame waits
        // for the longest, not the sum. A start the data directory refuses closes the window again;
        // a replay is matched to this install before any window opens, so one from elsewhere is
        // refused without a window (the second OpenWindow below then opens it).
        // Every battle played is kept in runs/, except the measuring ones.
        int stressEnemies = game.StressEnemies ?? 0;
        _ = Task.Run(InjectionWarmUp.Run);
        Task<HostOptions> loading = Task.Run(() => GameScenes.CreateOptions(stressEnemies: stressEnemies));
        _ = Task.Run(() => ClipLibrary.MusicLoop);
        var run = new RunSetup(game.RecordPath, replay, archive: game.StressEnemies is null);
        Task<DataDirectoryLock?> locking = replay is null
            ? Task.Run(() => OpenDataDirectory(DataDirectory.Path))
            : Task.FromResult(OpenDataDirectory(DataDirectory.Path));
        Task<DataReady> dataLoading = replay is null
            ? ReadyDataOnceLocked(locking, game)
            : Task.FromResult(Finished(locking) is null ? NotLocked : ReadyData(game, replay));
        Task<StartedGame?> hosting = Task.Run(() => MakeHost(loading, dataLoading, options, run));
        if (!options.Headless && !dataLoading.IsCompleted)
        {
            WindowHost.OpenWindow(options);
        }

        using DataDirectoryLock? dataLock = Finished(locking);
        if (dataLock is null)
        {
            WindowHost.CloseUnusedWindow();
            return 2;
        }

        DataReady data = Finished(dataLoading);
        if (data.Refusal is { } refusal)
        {
            WindowHost.CloseUnusedWindow();
            Console.Error.WriteLine(refusal);
            return 2;
        }

        if (!options.Headless)
        {
            WindowHost.OpenWindow(options);
        }

        using RunPreferences? preferences = data.Preferences;
        StartedGame started;
        try
        {
            started = Finished(hosting)!;
        }
        catch (ContentException exception)
        {
            WindowHost.CloseUnusedWindow();
            Log.CloseFile();
            Console.Error.WriteLine(exception.Message);
            return 2;
        }

        try
        {
            if (started.Host is WindowHost)
            {
                RunWindow(started, options, preferences, run);
            }
            else
            {
                RunHeadless(started, options, run);
            }
        }
        catch (ScreenshotException exception)
        {
            // The path was fine at start; something took it away during the run.
            Console.Error.WriteLine(exception.Message);
            return 2;
        }
        finally
        {
            Log.CloseFile();
        }

        return 0;
    }

    /// <summary>
    /// The result of work started at the top of <see cref="Main"/>. The start waits for it here on
    /// purpose: this thread opened the window and must go on drawing in it, so it cannot hand the
    /// rest of the start to a continuation; an error of the work is thrown here, as it was raised.
    /// </summary>
    private static T Finished<T>(Task<T> work)
    {
#pragma warning disable RS0030 // the start cannot go on without it, and must stay on the window's thread
        return work.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    /// <summary>
    /// The log opened in the locked data directory, the install's key made ready, a replay matched
    /// to this install, and the player's preferences read (a replay plays on a copy of its own
    /// starting state, so the player's banks and record stay as they are); or the one line that
    /// refuses the start.
    /// </summary>
    private static DataReady ReadyData(GameOptions game, ReplayFile? replay)
    {
        try
        {
            Log.OpenFile(Path.Combine(DataDirectory.Path, "hold-the-post.log"));
        }
        catch (IOException exception)
        {
            return new DataReady(null, null, exception.Message);
        }

        Log.Info($"Hold the Post: data in {DataDirectory.Path}");
        string preferencesFile = Path.Combine(DataDirectory.Path, FilePreferenceStore.FileName);
        string? startNotice = InstallKeyFile.Prepare(DataDirectory.Path, [preferencesFile, DurableFiles.BackupPathOf(preferencesFile)]);
        if (replay is null)
        {
            return new DataReady(startNotice, new RunPreferences(DataDirectory.Path), null);
        }

        try
        {
            InstallFingerprint.Check(replay, game.ReplayPath!, DataDirectory.Path);
        }
        catch (ReplayFileException exception)
        {
            Log.CloseFile();
            return new DataReady(null, null, exception.Message);
        }

        return new DataReady(startNotice, null, null);
    }

    /// <summary><see cref="ReadyData"/> once the data directory is locked; nothing when it could not be (which was said).</summary>
    private static async Task<DataReady> ReadyDataOnceLocked(Task<DataDirectoryLock?> locking, GameOptions game) =>
        await locking.ConfigureAwait(false) is null ? NotLocked : ReadyData(game, replay: null);

    /// <summary>The data directory could not be locked: the start ends with what <see cref="OpenDataDirectory"/> said.</summary>
    private static readonly DataReady NotLocked = new(null, null, string.Empty);

    /// <summary>What <see cref="ReadyData"/> made ready, or the line that refuses the start.</summary>
    private sealed record DataReady(string? StartNotice, RunPreferences? Preferences, string? Refusal);

    /// <summary>The data directory checked and locked for this copy of the game; null (said in one line) when it cannot be used.</summary>
    private static DataDirectoryLock? OpenDataDirectory(string path)
    {
        try
        {
            DataDirectoryCheck.Prepare(path);
            DataDirectoryLock? taken = DataDirectoryLock.TryTake(path);
            if (taken is null)
            {
                Console.Error.WriteLine($"Hold the Post is already running with data directory {path}");
            }

            return taken;
        }
        catch (DataDirectoryException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return null;
        }
    }

    /// <summary>
    /// The run's first game, its host made and given its systems once the content and the data are
    /// ready (null when the data refused the start, which the caller says); a replay's starting
    /// state and seed are in place.
    /// </summary>
    private static async Task<StartedGame?> MakeHost(Task<HostOptions> loading, Task<DataReady> dataLoading, EngineOptions options, RunSetup run)
    {
        DataReady data = await dataLoading.ConfigureAwait(false);
        if (data.Refusal is not null)
        {
            return null;
        }

        // A replay plays on a copy of its own starting state: the player's banks and record stay as they are.
        IPreferenceStore store = run.Replay is { } replay ? ReplayStart.StoreFor(replay) : data.Preferences!.Store;

        // The few operations the game keeps static (the audio switches) find the run's store here.
        Preferences.Store = store;
        HostOptions hostOptions = await loading.ConfigureAwait(false);
        hostOptions.Scenes.OfType<MainMenuBuilder>().Single().StartNotice = data.StartNotice;
        hostOptions.Preferences = store;
        if (!options.Headless)
        {
            return WindowGame(hostOptions, options, data.Preferences, run);
        }

        options.ApplyTo(hostOptions);
        run.ApplySeed(hostOptions);
        var host = new HeadlessHost(hostOptions);
        return new StartedGame(host, Prepare(host, options, data.Preferences, run, fast: true), null, hostOptions.Seed);
    }

    /// <summary>A game made ready to run: its host, the autoplay and the run watch it was given, if any, and the seed it was made with.</summary>
    private sealed record StartedGame(Host Host, Autoplay? Autoplay, RunWatch? Watch, int Seed);

    /// <summary>A game in the window, ready to run.</summary>
    private static StartedGame WindowGame(HostOptions hostOptions, EngineOptions options, RunPreferences? preferences, RunSetup run)
    {
        run.ApplySeed(hostOptions);
        var host = new WindowHost(hostOptions, options) { KeepsWindowOpen = true, WatchOnly = run.Replay is not null };
        if (run.Replay is { } replay)
        {
            // The window applies --seed over the one set above: a replay's seed wins.
            host.Random.Reseed(replay.Seed);
        }

        Autoplay? autoplay = Prepare(host, options, preferences, run, fast: false);
        RunWatch? watch = run.Replay is null && preferences is not null ? host.AddSystem(new RunWatch(host)) : null;
        return new StartedGame(host, autoplay, watch, hostOptions.Seed);
    }

    private static void RunWindow(StartedGame first, EngineOptions options, RunPreferences? preferences, RunSetup run)
    {
        // Watching a kept run, asked for on the run screens, ends the game; the run is played, then
        // the game starts again at the menu.
        try
        {
            StartedGame game = first;
            while (PlayWindow(game, run) is { } watched && WatchedRuns.Play(watched, options))
            {
                // The --press script is the first game's.
                options.Presses.Clear();
                run = new RunSetup(recordPath: null, replay: null, archive: true);
                HostOptions next = GameScenes.CreateOptions();
                next.Preferences = preferences!.Store;
                game = WindowGame(next, options, preferences, run);
            }
        }
        finally
        {
            WindowHost.CloseUnusedWindow();
        }
    }

    /// <summary>One game in the window; the run the player asked to watch, if they did.</summary>
    private static string? PlayWindow(StartedGame game, RunSetup run)
    {
        using var host = (WindowHost)game.Host;
        UncappedStart.Apply(host);
        host.Run(SceneLoader.LOAD_SCENE);
        run.Finish();
        if (run.Player is { } player)
        {
            Console.WriteLine(ReplayRun.Summary(run.Replay!, player.Tally));
        }
        else if (game.Autoplay?.Tally is { } tally)
        {
            Console.WriteLine($"autoplay seed={game.Seed} {AutoplayRun.Describe(tally)}");
        }

        return game.Watch is { Asked: true } && !host.ClosedByPlayer ? game.Watch.Path ?? run.ArchivedPath : null;
    }

    private static void RunHeadless(StartedGame game, EngineOptions options, RunSetup run)
    {
        using var host = (HeadlessHost)game.Host;
        if (options.ScreenshotPath is not null)
        {
            Log.Warning("--screenshot needs the window; a headless run draws nothing.");
        }

        if (run.Player is { } player)
        {
            Console.WriteLine(ReplayRun.Summary(run.Replay!, ReplayRun.Play(host, player, run.Replay!)));
            return;
        }

        if (game.Autoplay is { } autoplay)
        {
            // One whole run, to the hero's fall, unless --frames cuts it short.
            RunTally? tally = AutoplayRun.Play(host, autoplay, options.Frames);
            run.Finish();
            Console.WriteLine(tally is null
                ? "autoplay: the battle did not start"
                : $"autoplay seed={game.Seed} {AutoplayRun.Describe(tally)}");
            return;
        }

        host.Scenes.LoadSceneNow(SceneLoader.LOAD_SCENE);
        host.RunFrames(options.Frames ?? HEADLESS_FRAMES);
        run.Finish();
        Log.Info($"Headless run ended after {host.Time.FrameCount} frames in scene '{host.Scenes.ActiveScene?.Name}'.");
    }

    private static Autoplay? Prepare(Host host, EngineOptions options, RunPreferences? preferences, RunSetup run, bool fast)
    {
        RunningHost.Set(host);
        GameScenes.AddSystems(host);
        preferences?.Watch(host);
        run.Begin(host);
        Autoplay? autoplay = null;
        if (options.Autoplay)
        {
            autoplay = host.AddSystem(new Autoplay(host, fast));
        }

        if (options.Autoplay || run.Player is not null)
        {
            // Nobody is there to close an ad: one watched to the end closes by itself.
            AdSimulation.For(host).Settings.CloseWhenWatched = true;
        }

        run.AddSystems(host);

        if (options.Presses.Count > 0)
        {
            host.AddSystem(new ScriptedPresses(host, options.Presses));
        }

        return autoplay;
    }
}
