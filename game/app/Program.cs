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

    public static int Main(string[] args)
    {
        GameOptions game;
        EngineOptions options;
        try
        {
            game = GameOptions.Parse(args);
            options = EngineOptions.Parse(game.EngineArguments);
            options.CheckPaths();
            options.ApplyTo(new HostOptions());
        }
        catch (EngineOptionsException exception)
        {
            Console.Error.WriteLine(exception.Message);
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

        // The content is read and the menu music made on other threads while this one gets the
        // data directory ready and opens the window: the first frame waits for the longest, not the sum.
        int stressEnemies = game.StressEnemies ?? 0;
        Task<HostOptions> loading = Task.Run(() => GameScenes.CreateOptions(stressEnemies: stressEnemies));
        _ = Task.Run(() => ClipLibrary.MusicLoop);

        using DataDirectoryLock? dataLock = OpenDataDirectory(DataDirectory.Path);
        if (dataLock is null)
        {
            return 2;
        }

        try
        {
            Log.OpenFile(Path.Combine(DataDirectory.Path, "hold-the-post.log"));
        }
        catch (IOException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 2;
        }

        Log.Info($"Hold the Post: data in {DataDirectory.Path}");
        string preferencesFile = Path.Combine(DataDirectory.Path, FilePreferenceStore.FileName);
        string? startNotice = InstallKeyFile.Prepare(DataDirectory.Path, [preferencesFile, DurableFiles.BackupPathOf(preferencesFile)]);
        if (replay is not null)
        {
            try
            {
                InstallFingerprint.Check(replay, game.ReplayPath!, DataDirectory.Path);
            }
            catch (ReplayFileException exception)
            {
                Log.CloseFile();
                Console.Error.WriteLine(exception.Message);
                return 2;
            }
        }

        // A replay plays on a copy of its own starting state: the player's banks and record stay as they are.
        Task<RunPreferences?> preferencesLoading = replay is null
            ? Task.Run<RunPreferences?>(() => new RunPreferences(DataDirectory.Path))
            : Task.FromResult<RunPreferences?>(null);
        if (!options.Headless)
        {
            WindowHost.OpenWindow(options);
        }

        using RunPreferences? preferences = Finished(preferencesLoading);
        IPreferenceStore store = replay is null ? preferences!.Store : ReplayStart.StoreFor(replay);

        HostOptions hostOptions;
        try
        {
            hostOptions = Finished(loading);
        }
        catch (ContentException exception)
        {
            WindowHost.CloseUnusedWindow();
            Log.CloseFile();
            Console.Error.WriteLine(exception.Message);
            return 2;
        }

        hostOptions.Scenes.OfType<MainMenuBuilder>().Single().StartNotice = startNotice;
        hostOptions.Preferences = store;

        // The few operations the game keeps static (the audio switches) find the run's store here.
        Preferences.Store = store;
        // Every battle played is kept in runs/, except the measuring ones.
        var run = new RunSetup(game.RecordPath, replay, archive: game.StressEnemies is null);
        try
        {
            if (options.Headless)
            {
                RunHeadless(hostOptions, options, preferences, run);
            }
            else
            {
                RunWindow(hostOptions, options, preferences, run);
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

    private static void RunWindow(HostOptions hostOptions, EngineOptions options, RunPreferences? preferences, RunSetup run)
    {
        run.ApplySeed(hostOptions);
        using var host = new WindowHost(hostOptions, options);
        host.WatchOnly = run.Replay is not null;
        Autoplay? autoplay = Prepare(host, options, preferences, run, fast: false);
        UncappedStart.Apply(host);
        host.Run(SceneLoader.LOAD_SCENE);
        run.Finish();
        if (run.Player is { } player)
        {
            Console.WriteLine(ReplayRun.Summary(run.Replay!, player.Tally));
        }
        else if (autoplay?.Tally is { } tally)
        {
            Console.WriteLine($"autoplay seed={hostOptions.Seed} {AutoplayRun.Describe(tally)}");
        }
    }

    private static void RunHeadless(HostOptions hostOptions, EngineOptions options, RunPreferences? preferences, RunSetup run)
    {
        options.ApplyTo(hostOptions);
        run.ApplySeed(hostOptions);
        using var host = new HeadlessHost(hostOptions);
        Autoplay? autoplay = Prepare(host, options, preferences, run, fast: true);
        if (options.ScreenshotPath is not null)
        {
            Log.Warning("--screenshot needs the window; a headless run draws nothing.");
        }

        if (run.Player is { } player)
        {
            Console.WriteLine(ReplayRun.Summary(run.Replay!, ReplayRun.Play(host, player, run.Replay!)));
            return;
        }

        if (autoplay is not null)
        {
            // One whole run, to the hero's fall, unless --frames cuts it short.
            RunTally? tally = AutoplayRun.Play(host, autoplay, options.Frames);
            run.Finish();
            Console.WriteLine(tally is null
                ? "autoplay: the battle did not start"
                : $"autoplay seed={hostOptions.Seed} {AutoplayRun.Describe(tally)}");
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
