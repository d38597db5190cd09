using Engine.Hosting;
using Engine.Input;
using Game.Tests.flow;
using Game.Tests.scenes;
using HoldThePost;
using HoldThePost.Replays;
using HoldThePost.Scenes;
using Mechanics.Level;
using Mechanics.LoadingScreen;
using Mechanics.Skills;

namespace Game.Tests.replay;

/// <summary>A run played with the speed, skill and pause keys, recorded, and played again from its file.</summary>
public sealed class RecordedRunTests : FlowTest
{
    private readonly string _data = Directory.CreateTempSubdirectory("recorded-run-").FullName;

    // Battle steps and the key a player presses in them.
    private static readonly (int Step, Key Key)[] Presses =
    [
        (40, Key.Plus), (90, Key.One), (200, Key.Plus), (420, Key.Escape), (480, Key.Escape),
        (700, Key.Minus), (1500, Key.Two), (2100, Key.Plus), (2400, Key.One),
    ];

    [Fact]
    public void A_run_played_with_keys_replays_from_its_file_to_the_same_summary()
    {
        string path = Path.Combine(_data, "run.json");
        string played;
        List<int> playedKills;
        using (var run = new GameRun(GameScenes.CreateOptions(seed: 11), _data))
        {
            (RunSetup setup, Autoplay autoplay) = ReplayedRuns.Record(run.Host, path, fast: false);
            var keys = new KeyPresses(run.Host, Presses);
            var kills = new KillTimeline(run.Host, () => autoplay.Tally);
            RunTally tally = AutoplayRun.Play(run.Host, autoplay, maxFrames: 60 * 60 * 20, () => { keys.AfterFrame(); kills.AfterFrame(); }) ?? throw new InvalidOperationException("no battle started");
            playedKills = kills.Frames;
            Assert.True(tally.HasEnded, "the hero still stands");
            played = AutoplayRun.Describe(tally);
            setup.Finish();
        }

        ReplayFile file = ReplayFile.Load(path);
        Assert.Equal(11, file.Seed);
        Assert.Equal(
            [RunInput.PAUSE, RunInput.RESUME, RunInput.SKILL, RunInput.SPEED],
            file.Inputs.Select(input => input.Kind).Distinct().Order(StringComparer.Ordinal));
        Assert.Contains(new RunInput(40, RunInput.SPEED, 2), file.Inputs);

        // The replay plays on a copy of the starting state; what the run wrote meanwhile is not in it.
        using (GameRun replay = ReplayedRuns.Game(file, _data))
        {
            RunSetup setup = ReplayedRuns.Replay(replay.Host, file);
            var kills = new KillTimeline(replay.Host, () => setup.Player!.Tally);
            RunTally? tally = ReplayRun.Play(replay.Host, setup.Player!, file, kills.AfterFrame);

            Assert.NotNull(tally);
            Assert.True(setup.Player!.Finished);
            Assert.Equal(played, AutoplayRun.Describe(tally));

            // Not only the same end: every kill in the same frame.
            Assert.Equal(playedKills, kills.Frames);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>Holds each key down for one frame at its battle step, pressed between frames as the window reads the keyboard.</summary>
    private sealed class KeyPresses(Host host, (int Step, Key Key)[] presses)
    {
        private int _battleStart = -1;
        private Key? _down;
        private bool _slotted;

        public void AfterFrame()
        {
            // The player puts two skills into slots in the menu before playing: the battle starts from that.
            if (!_slotted && host.Scenes.ActiveScene is { Name: SceneLoader.MAIN_MENU_SCENE } menu && menu.FindObjectOfType<SkillCollection>() is { } skills)
            {
                _slotted = true;
                for (int slot = 0; slot < 2; slot++)
                {
                    skills.UnlockSlot();
                    Skill skill = skills.GetSkillById(slot)!;
                    skills.UnlockSkill(skill);
                    Assert.True(skills.SetSkillInSlot(skill, slot));
                }
            }

            if (_down is { } held)
            {
                host.Input.ReleaseKey(held);
                _down = null;
            }

            if (_battleStart < 0 && host.Scenes.ActiveScene?.Name == SceneLoader.GAME_SCENE)
            {
                _battleStart = host.Time.FrameCount;
            }

            foreach ((int at, Key key) in presses)
            {
                if (_battleStart >= 0 && at == host.Time.FrameCount - _battleStart)
                {
                    host.Input.PressKey(key);
                    _down = key;
                }
            }
        }
    }
}
