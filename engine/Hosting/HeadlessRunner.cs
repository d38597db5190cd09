using Engine.Diagnostics;

namespace Engine.Hosting;

/// <summary>Runs a game with no window for --headless: fixed 60 Hz frames until Quit() or --frames.</summary>
internal static class HeadlessRunner
{
    /// <summary>How long a headless run lasts when --frames is not given: ten seconds of game.</summary>
    public const int DefaultFrames = 600;

    public static void Run(HostOptions hostOptions, EngineOptions engineOptions, string startScene)
    {
        ArgumentNullException.ThrowIfNull(hostOptions);
        ArgumentNullException.ThrowIfNull(engineOptions);
        engineOptions.ApplyTo(hostOptions);
        if (engineOptions.ScreenshotPath is not null)
        {
            Log.Warning("--screenshot is ignored with --headless: nothing is drawn.");
        }

        using var host = new HeadlessHost(hostOptions);
        host.Scenes.LoadSceneNow(startScene);
        int frames = engineOptions.Frames ?? DefaultFrames;
        host.RunFrames(frames);
        Log.Info($"[headless] ran {host.Time.FrameCount} frames, {host.Time.UnscaledTime:0.##} s of game time");
    }
}
