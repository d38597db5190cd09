/*
 * Times three headless hosts in turn, from the fullest to the barest, so that the gaps between the
 * printed lines show what each layer adds to a frame. Run gives Measure a factory for each setup,
 * and Measure builds the host, warms it up, counts the frames and disposes it before the next one
 * starts.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scenes;
using HoldThePost.Scenes;
using Mechanics.LoadingScreen;

namespace Bench.Flow;

/// <summary>
/// Whole headless frames of the battle scene before the battle fills it: the game manager, game
/// speed, arena, post and battle screens, with the UI and tween systems running. Also a bare scene
/// of the same name, to show what the engine's frame itself costs.
/// </summary>
public sealed class FlowBench : IBenchSuite
{
    private const int WarmUpFrames = 300;

    public string Name => "flow";

    public string Description => "headless frames of an empty Game scene: time and allocated bytes per frame (args: frames, default 20000)";

    public void Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20000;
        Log.ToConsole = false;

        Measure("Game scene (flow only)", frames, () =>
        {
            var host = new HeadlessHost(GameScenes.CreateOptions());
            GameScenes.AddSystems(host);
            host.Scenes.LoadSceneNow(SceneLoader.GAME_SCENE);
            return host;
        });

        // Same options and scene as the run above but without AddSystems, so the difference
        // between the two lines is those systems' share.
        Measure("Game scene, no UI systems", frames, () =>
        {
            var host = new HeadlessHost(GameScenes.CreateOptions());
            host.Scenes.LoadSceneNow(SceneLoader.GAME_SCENE);
            return host;
        });

        Measure("bare scene named Game", frames, () =>
        {
            var options = new HostOptions();
            options.Scenes.Add(new BareScene());
            var host = new HeadlessHost(options);
            host.Scenes.LoadSceneNow(SceneLoader.GAME_SCENE);
            return host;
        });
    }

    private static void Measure(string label, int frames, Func<HeadlessHost> start)
    {
        using HeadlessHost host = start();
        host.RunFrames(WarmUpFrames);
        // Clears the warm-up's garbage before the baselines are read; a forced collection raises
        // the gen-0 count too, so it must come first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int collectionsBefore = GC.CollectionCount(0);
        // Created after the byte baseline, so its own 40 bytes are counted: over 20000 frames that
        // is 0.002 bytes each, lost in the rounding.
        var watch = Stopwatch.StartNew();
        host.RunFrames(frames);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int collections = GC.CollectionCount(0) - collectionsBefore;

        double microseconds = watch.Elapsed.TotalMicroseconds / frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label,-26} {frames} frames: {microseconds,8:F2} µs/frame, {(double)bytes / frames,8:F1} bytes/frame allocated, {collections} gen-0 collections"));
    }

    private sealed class BareScene : SceneBuilder
    {
        public override string Name => SceneLoader.GAME_SCENE;

        public override IEnumerable<float> Build(Scene scene)
        {
            // Makes this an iterator that yields nothing, so the scene loads with no objects from
            // its builder.
            yield break;
        }
    }
}
