using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scenes;
using Mechanics.Level;
using Mechanics.LoadingScreen;
using UI.Hints;

namespace HoldThePost.Replays;

/// <summary>
/// Plays a recorded run again: presses play in the menu in the frame the player did, then gives
/// the battle each recorded input at its step, through the same controls (a tap on a coin at the
/// point of the frame where taps are taken), and quits at the step
/// the run ended. The host must have been made with the file's seed and the preference store set
/// to a copy of the file's starting state (see <see cref="ReplayStart"/>).
/// </summary>
public sealed class ReplayPlayer : IEngineSystem
{
    private readonly Host _host;
    private readonly ReplayFile _file;
    private SceneLoader? _menuLoader;
    private BattleControls? _battle;
    private int _battleStartFrame = -1;
    private int _next;
    private bool _played;

    public ReplayPlayer(Host host, ReplayFile file)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _file = file ?? throw new ArgumentNullException(nameof(file));
        host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>The battle's tally once the battle has started.</summary>
    public RunTally? Tally { get; private set; }

    /// <summary>The battle's figures once the battle has started.</summary>
    public RunStatsRecorder? Stats { get; private set; }

    /// <summary>Whether the replay still waits in the menu for the frame its player pressed play in.</summary>
    public bool IsWaitingToPlay => !_played && !Finished;

    /// <summary>Whether the replay has reached the step its run ended at.</summary>
    public bool Finished { get; private set; }

    // Between frames, where the player's presses reach the game (the buttons' keys act as a frame
    // starts), and where a press at the end of the previous frame would have acted.
    void IEngineSystem.FrameStart()
    {
        if (Finished)
        {
            return;
        }

        if (!_played && _menuLoader is { IsDestroyed: false } loader && (_file.Resume is not null || _host.Time.FrameCount >= _file.PlayFrame))
        {
            _played = true;
            if (_file.EndStep < 0)
            {
                Finish();
                return;
            }

            if (_file.Resume is { } resume)
            {
                // The clock and the random source go back to where they stood when play was pressed,
                // in place of playing the session up to there.
                _host.Time.Restore(resume.Clock);
                _host.Random.Restore(_file.Seed, resume.RandomDraws);
            }

            loader.LoadGame();
            return;
        }

        if (_battle is null)
        {
            return;
        }

        int step = _host.Time.FrameCount - _battleStartFrame;
        while (_next < _file.Inputs.Count && _file.Inputs[_next] is { } input && input.Step <= step)
        {
            if (input.Kind == RunInput.COIN && input.Step == step)
            {
                // Left for the taps' turn in this frame.
                break;
            }

            Apply(input);
            _next++;
        }
    }

    // Taps on the world are taken after the frame's updates and sequences, once the UI has had the
    // press; a recorded tap goes in at the same point of its frame.
    void IEngineSystem.AfterSequences()
    {
        if (Finished || _battle is null)
        {
            return;
        }

        int step = _host.Time.FrameCount - _battleStartFrame;
        while (_next < _file.Inputs.Count && _file.Inputs[_next] is { Kind: RunInput.COIN } tap && tap.Step <= step)
        {
            Apply(tap);
            _next++;
        }
    }

    void IEngineSystem.EndOfFrame()
    {
        if (!Finished && _battle is not null && _host.Time.FrameCount - _battleStartFrame >= _file.EndStep)
        {
            Finish();
        }
    }

    private void Finish()
    {
        Finished = true;
        _host.Quit();
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == SceneLoader.MAIN_MENU_SCENE && !_played && scene.Container?.TryResolve(out SceneLoader loader) == true)
        {
            _menuLoader = loader;
        }

        if (scene.Name != SceneLoader.GAME_SCENE || _battleStartFrame >= 0)
        {
            return;
        }

        // As in the run that plays itself, nobody is there to read the first battle's hint.
        scene.FindObjectOfType<FirstRunHint>()?.Skip();
        _battleStartFrame = _host.Time.FrameCount;
        _battle = BattleControls.Of(scene);
        if (scene.Container?.TryResolve(out RunTally tally) == true)
        {
            Tally = tally;
        }

        if (scene.Container?.TryResolve(out RunStatsRecorder stats) == true)
        {
            Stats = stats;
        }
    }

    private void Apply(RunInput input)
    {
        BattleControls battle = _battle!;
        switch (input.Kind)
        {
            case RunInput.SPEED when battle.Speed is { } speed:
                // Step by step, as the speed buttons go.
                for (int guard = 0; guard < 16 && (int)speed.GameSpeedMultiplier < input.Value; guard++)
                {
                    speed.IncreaseGameSpeed();
                }

                for (int guard = 0; guard < 16 && (int)speed.GameSpeedMultiplier > input.Value; guard++)
                {
                    speed.DecreaseGameSpeed();
                }

                break;
            case RunInput.SKILL when battle.Skills?.GetSkillById(input.Value) is { } skill:
                if (skill.CanBeActivated)
                {
                    skill.Activate();
                }

                break;
            case RunInput.PAUSE when battle.PauseOpener is { } opener:
                opener.Open();
                break;
            case RunInput.RESUME when battle.PauseMenu is { } menu:
                menu.ResumeClick();
                break;
            case RunInput.UPGRADE when input.Value >= 0 && input.Value < battle.Upgrades.Count && battle.Upgrades[input.Value] is { } panel:
                // The button's own action: the panel may be closed while the replay is watched.
                panel.UpgradeStatsButton();
                break;
            case RunInput.COIN when battle.Coins?.Tap(input.Value) == true:
                break;
            default:
                Log.Warning($"[replay] step {input.Step}: '{input.Kind} {input.Value}' has nothing to act on in this battle; skipped.");
                break;
        }
    }
}
