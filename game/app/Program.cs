using Engine.Content;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Platform.Ads;
using Engine.Window;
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
        HostOptions hostOptions;
        try
        {
            game = GameOptions.Parse(args);
            options = EngineOptions.Parse(game.EngineArguments);
            options.ApplyTo(new HostOptions());
            hostOptions = GameScenes.CreateOptions(stressEnemies: game.StressEnemies ?? 0);
        }
        catch (Exception exception) when (exception is EngineOptionsException or ContentException)
        {
            Console.Error.WriteLine(exception.Message);
            return 2;
        }

        Directory.CreateDirectory(DataDirectory.Path);
        Log.OpenFile(Path.Combine(DataDirectory.Path, "hold-the-post.log"));
        Log.Info($"Hold the Post: data in {DataDirectory.Path}");
        using var preferences = new RunPreferences(DataDirectory.Path);
        try
        {
            if (options.Headless)
            {
                RunHeadless(hostOptions, options, preferences);
            }
            else
            {
                RunWindow(hostOptions, options, preferences);
            }
        }
        finally
        {
            Log.CloseFile();
        }

        return 0;
    }

    private static void RunWindow(HostOptions hostOptions, EngineOptions options, RunPreferences preferences)
    {
        using var host = new WindowHost(hostOptions, options);
        Autoplay? autoplay = Prepare(host, options, preferences, fast: false);
        host.Run(SceneLoader.LOAD_SCENE);
        if (autoplay?.Tally is { } tally)
        {
            Console.WriteLine($"autoplay seed={hostOptions.Seed} {AutoplayRun.Describe(tally)}");
        }
    }

    private static void RunHeadless(HostOptions hostOptions, EngineOptions options, RunPreferences preferences)
    {
        options.ApplyTo(hostOptions);
        using var host = new HeadlessHost(hostOptions);
        Autoplay? autoplay = Prepare(host, options, preferences, fast: true);
        if (options.ScreenshotPath is not null)
        {
            Log.Warning("--screenshot needs the window; a headless run draws nothing.");
        }

        if (autoplay is not null)
        {
            // One whole run, to the hero's fall, unless --frames cuts it short.
            RunTally? tally = AutoplayRun.Play(host, autoplay, options.Frames);
            Console.WriteLine(tally is null
                ? "autoplay: the battle did not start"
                : $"autoplay seed={hostOptions.Seed} {AutoplayRun.Describe(tally)}");
            return;
        }

        host.Scenes.LoadSceneNow(SceneLoader.LOAD_SCENE);
        host.RunFrames(options.Frames ?? HEADLESS_FRAMES);
        Log.Info($"Headless run ended after {host.Time.FrameCount} frames in scene '{host.Scenes.ActiveScene?.Name}'.");
    }

    private static Autoplay? Prepare(Host host, EngineOptions options, RunPreferences preferences, bool fast)
    {
        GameScenes.AddSystems(host);
        preferences.Watch(host);
        Autoplay? autoplay = null;
        if (options.Autoplay)
        {
            autoplay = host.AddSystem(new Autoplay(host, fast));

            // Nobody is there to close an ad: one watched to the end closes by itself.
            AdSimulation.For(host).Settings.CloseWhenWatched = true;
        }

        if (options.Presses.Count > 0)
        {
            host.AddSystem(new ScriptedPresses(host, options.Presses));
        }

        return autoplay;
    }
}
