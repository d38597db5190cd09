using Engine.Hosting;
using Engine.Platform.Ads;
using Game.Tests.scenes;
using HoldThePost;
using HoldThePost.Replays;
using HoldThePost.Scenes;

namespace Game.Tests.replay;

/// <summary>The two ways a test game plays a run as the program does: recording one that plays itself, and playing a file again.</summary>
internal static class ReplayedRuns
{
    /// <summary>
    /// Records the run that <paramref name="host"/> plays by itself (to <paramref name="path"/>, and to
    /// runs/ when <paramref name="archive"/>): the recorder comes before the autoplay, which presses
    /// play, and its frame end after it, as in the program.
    /// </summary>
    public static (RunSetup Setup, Autoplay Autoplay) Record(Host host, string? path, bool fast, bool archive = false)
    {
        var setup = new RunSetup(path, replay: null, archive);
        setup.Begin(host);
        Autoplay autoplay = host.AddSystem(new Autoplay(host, fast));
        AdSimulation.For(host).Settings.CloseWhenWatched = true;
        setup.AddSystems(host);
        return (setup, autoplay);
    }

    /// <summary>A game that plays <paramref name="file"/> again from a copy of its starting state, with its seed.</summary>
    public static GameRun Game(ReplayFile file, string dataDirectory) =>
        new(GameScenes.CreateOptions(seed: file.Seed), dataDirectory, ReplayStart.StoreFor(file));

    /// <summary>Readies <paramref name="host"/> to play <paramref name="file"/> again; its player is the setup's.</summary>
    public static RunSetup Replay(Host host, ReplayFile file)
    {
        var setup = new RunSetup(recordPath: null, file);
        setup.Begin(host);
        AdSimulation.For(host).Settings.CloseWhenWatched = true;
        setup.AddSystems(host);
        return setup;
    }
}
