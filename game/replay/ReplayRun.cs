using Engine.Hosting;
using Mechanics.Level;
using Mechanics.LoadingScreen;

namespace HoldThePost.Replays;

/// <summary>A replay played with no window, as fast as the machine goes, from the loading screen to the step its run ended.</summary>
public static class ReplayRun
{
    /// <summary>Frames past the run's end after which a replay that never got there is given up (a battle that did not load).</summary>
    public const int SPARE_FRAMES = 60 * 60;

    /// <param name="afterFrame">Called after every frame, for a caller that watches the run.</param>
    public static RunTally? Play(HeadlessHost host, ReplayPlayer player, ReplayFile file, Action? afterFrame = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(file);
        if (host.Scenes.ActiveScene is null)
        {
            host.Scenes.LoadSceneNow(SceneLoader.LOAD_SCENE);
        }

        long limit = (long)file.PlayFrame + Math.Max(0, file.EndStep) + SPARE_FRAMES;
        while (!player.Finished && !host.QuitRequested && host.Time.FrameCount < limit)
        {
            host.Step(AutoplayRun.FRAME_SECONDS);
            afterFrame?.Invoke();
        }

        return player.Tally;
    }

    /// <summary>The replay's closing line, as the run that plays itself prints it.</summary>
    public static string Summary(ReplayFile file, RunTally? tally) =>
        tally is null
            ? $"replay seed={file.Seed}: the battle did not start"
            : $"replay seed={file.Seed} {AutoplayRun.Describe(tally)}";
}
