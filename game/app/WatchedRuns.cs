using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Platform.Ads;
using Engine.Window;
using GameManagement;
using HoldThePost.Replays;
using HoldThePost.Scenes;
using Mechanics.LoadingScreen;

namespace HoldThePost;

/// <summary>
/// A kept run watched in the window, as --replay plays one: from the loading screen, on a copy of
/// the run's starting state, with the player's store put back afterwards; nothing of it is
/// recorded. Plus and minus watch faster or slower, Esc stops watching.
/// </summary>
internal static class WatchedRuns
{
    /// <summary>Plays the run in <paramref name="path"/>; whether the game goes on at the menu afterwards (not when the window was closed, nor in a run cut short by --frames).</summary>
    public static bool Play(string path, EngineOptions options)
    {
        ReplayFile file;
        try
        {
            file = ReplayFile.Load(path);
            InstallFingerprint.Check(file, path, DataDirectory.Path);
        }
        catch (ReplayFileException exception)
        {
            Log.Warning($"[runs] {exception.Message}; not watched");
            return true;
        }

        using var store = new WatchedRunStore(file);
        var run = new RunSetup(recordPath: null, file);
        HostOptions hostOptions = GameScenes.CreateOptions(seed: file.Seed);
        hostOptions.Preferences = store.Store;
        using var host = new WindowHost(hostOptions, options) { WatchOnly = true, KeepsWindowOpen = true };
        RunningHost.Set(host);

        // The window applies the command line's --seed over the file's; the run's own seed wins.
        host.Random.Reseed(file.Seed);
        GameScenes.AddSystems(host);
        run.Begin(host);
        AdSimulation.For(host).Settings.CloseWhenWatched = true;
        run.AddSystems(host);
        UncappedStart.Apply(host);
        Log.Info($"[runs] watching {path}");
        host.Run(SceneLoader.LOAD_SCENE);
        Log.Info($"[runs] {ReplayRun.Summary(file, run.Player!.Tally)}{(run.Player.Finished ? string.Empty : " (stopped)")}");
        return !host.ClosedByPlayer && options.Frames is null;
    }
}
