using Game.Tests.flow;
using Game.Tests.scenes;
using HoldThePost.Replays;
using HoldThePost.Scenes;
using Mechanics.LoadingScreen;
using UI.Hints;

namespace Game.Tests.replay;

/// <summary>A battle left for the menu is kept at once, ending where it was left, so the history shows it while the game goes on.</summary>
public sealed class RunKeptOnLeavingTests : FlowTest
{
    [Fact]
    public void A_battle_left_for_the_menu_is_kept_at_once_ending_at_the_step_it_was_left()
    {
        using var run = new GameRun(GameScenes.CreateOptions(seed: 8));
        var setup = new RunSetup(recordPath: null, replay: null, archive: true);
        setup.Begin(run.Host);
        setup.AddSystems(run.Host);
        run.PlayIntoBattle();
        int battleStart = run.Host.Time.FrameCount;
        run.Active.FindObjectOfType<FirstRunHint>()?.Skip();
        run.Host.RunFor(20f);
        run.Tap("PauseButton");
        run.Tap("LeaveButton");
        int left = run.Host.Time.FrameCount;
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);

        string kept = Assert.Single(RunArchive.Runs(Path.Combine(run.DataPath, RunArchive.FOLDER)));
        Assert.Equal(kept, setup.ArchivedPath);
        ReplayFile file = ReplayFile.Load(kept);
        Assert.InRange(file.EndStep, left - battleStart - 1, left - battleStart + 60);
        Assert.InRange(file.Stats!.Seconds, 19.9d, 21d);

        // Menu frames later, the program's end keeps nothing more.
        run.Host.RunFor(2f);
        setup.Finish();
        Assert.Equal([kept], RunArchive.Runs(Path.Combine(run.DataPath, RunArchive.FOLDER)));
        Assert.Equal(file.ToJson(), ReplayFile.Load(kept).ToJson());
    }
}
