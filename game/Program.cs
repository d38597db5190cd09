/*
 * Starts the game from the command line and returns the process's exit code. Main turns the
 * arguments into options before it touches the disk for the log, then hands them, with the
 * preferences, to a windowed or a headless run. Both runs pass their host through Prepare before
 * the loading scene starts, because Autoplay hears only of scenes loaded after it has subscribed.
 */
using Engine.Content;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Platform.Ads;
using Engine.Window;
using HoldThePost.Scenes;
using Mechanics.LoadingScreen;

namespace HoldThePost;

public static class Program
{
    /// <summary>Frames a headless run lasts when --frames does not say.</summary>
    public const int HEADLESS_FRAMES = 600;

    public static int Main(string[] args)
    {
        EngineOptions options;
        HostOptions hostOptions;
        try
        {
            options = EngineOptions.Parse(args);
            // The target is thrown away: applying the options here lets a refused value end in
            // exit code 2, while the headless run applies them to the real host options outside
            // this catch.
            options.ApplyTo(new HostOptions());
            hostOptions = GameScenes.CreateOptions();
        }
        catch (Exception exception) when (exception is EngineOptionsException or ContentException)
        {
            Console.Error.WriteLine(exception.Message);
            return 2;
        }

        Directory.CreateDirectory(DataDirectory.Path);
        Log.OpenFile(Path.Combine(DataDirectory.Path, "hold-the-post.log"));
        Log.Info($"Hold the Post: data in {DataDirectory.Path}");
        // Disposed as Main leaves, after the finally block, so the host is already disposed and
        // the log file closed by then.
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
        Prepare(host, options, preferences);
        host.Run(SceneLoader.LOAD_SCENE);
    }

    private static void RunHeadless(HostOptions hostOptions, EngineOptions options, RunPreferences preferences)
    {
        options.ApplyTo(hostOptions);
        using var host = new HeadlessHost(hostOptions);
        Prepare(host, options, preferences);
        if (options.ScreenshotPath is not null)
        {
            Log.Warning("--screenshot needs the window; a headless run draws nothing.");
        }

        host.Scenes.LoadSceneNow(SceneLoader.LOAD_SCENE);
        // The loading scene and the menu use up this count too: with --autoplay, 30 of the default
        // 600 frames pass in the menu before play is pressed.
        host.RunFrames(options.Frames ?? HEADLESS_FRAMES);
        Log.Info($"Headless run ended after {host.Time.FrameCount} frames in scene '{host.Scenes.ActiveScene?.Name}'.");
    }

    private static void Prepare(Host host, EngineOptions options, RunPreferences preferences)
    {
        GameScenes.AddSystems(host);
        preferences.Watch(host);
        if (options.Autoplay)
        {
            host.AddSystem(new Autoplay(host));

            // Nobody is there to close an ad: one watched to the end closes by itself.
            AdSimulation.For(host).Settings.CloseWhenWatched = true;
        }

        if (options.Presses.Count > 0)
        {
            host.AddSystem(new ScriptedPresses(host, options.Presses));
        }
    }
}
