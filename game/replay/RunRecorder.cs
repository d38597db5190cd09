using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Mechanics.Level;
using Mechanics.LoadingScreen;
using Mechanics.Skills;

namespace HoldThePost.Replays;

/// <summary>
/// Writes down a run as it is played, for a replay: the frame in which play was pressed in the menu
/// (and the player's stored values at that moment), then every input of the battle at its battle
/// step, taken where the input reaches the game: the speed manager, the skill that went off, the
/// pause and resume buttons (their keys press the same buttons), the upgrade panels' buy buttons
/// and a tap on a coin.
/// </summary>
/// <remarks>
/// Make it before anything else that listens for scene loads (the autoplay turns the speed up as the
/// battle loads, and that is an input too), and add it as a system after them, so that a press made
/// at the end of a frame is seen in that frame.
/// </remarks>
public sealed class RunRecorder : IEngineSystem
{
    private readonly Host _host;
    private readonly List<RunInput> _inputs = [];
    private readonly List<Action> _stopListening = [];
    private SceneLoader? _menuLoader;
    private Player.Selectors.CharacterSelector? _selector;
    private bool _resumePending;
    private BattleResume? _resume;
    private IReadOnlyDictionary<string, object> _start = new Dictionary<string, object>();
    private int _character;
    private int _playFrame = -1;
    private int _battleStartFrame = -1;
    private int _speed = 1;
    private bool _battleOver;
    private RunTally? _tally;
    private RunStatsRecorder? _statsRecorder;
    private RunStats? _stats;
    private int _endStep = -1;
    private int _level;

    private readonly string _install;

    /// <param name="install">The install's fingerprint, written into every recording (see <see cref="InstallFingerprint"/>).</param>
    public RunRecorder(Host host, string install = "")
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _install = install ?? string.Empty;
        host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>The battle was left (for the menu, or to watch a run), with its complete recording; the recorder then waits for the next battle.</summary>
    public event Action<ReplayFile>? BattleOver;

    /// <summary>Whether a battle is being recorded now: play was pressed (or a battle began) and the battle has not been left.</summary>
    public bool InBattle => _playFrame >= 0 || _battleStartFrame >= 0;

    /// <summary>The battle step now: frames since the battle scene went live.</summary>
    private int Step => _host.Time.FrameCount - _battleStartFrame;

    /// <summary>The run as a replay file: it ends at the step its battle was left, or at this step while the battle goes on.</summary>
    public ReplayFile Finish()
    {
        StopListening();
        return new ReplayFile
        {
            Install = _install,
            Seed = _host.Random.Seed,
            Character = _character,
            PlayFrame = _playFrame,
            EndStep = _battleStartFrame < 0 ? -1 : _endStep >= 0 ? _endStep : Step,
            Level = _level,
            Start = _start,
            Inputs = [.. _inputs],
            Resume = _resume,
            Stats = _stats ?? (_statsRecorder is { } stats ? stats.Snapshot(_host.Time.Time) : null),
        };
    }

    private void StartOver()
    {
        _inputs.Clear();
        _menuLoader = null;
        _selector = null;
        _resumePending = false;
        _resume = null;
        _start = new Dictionary<string, object>();
        _character = 0;
        _playFrame = -1;
        _battleStartFrame = -1;
        _speed = 1;
        _battleOver = false;
        _tally = null;
        _statsRecorder = null;
        _stats = null;
        _endStep = -1;
        _level = 0;
    }

    // A press of the play button acts as the frame starts (the UI, which comes first, routes it); the
    // run that plays itself presses at the end of a frame. Either way the frame count is the one
    // the replay presses at, as its next frame starts.
    void IEngineSystem.FrameStart()
    {
        NoticePlay();
        if (_resumePending)
        {
            // Where the replay sets the clock back to, as its press goes in at this point of a frame:
            // what was done before (an ad that stopped the clock for as long as it was left open,
            // the battles before this one) is not played again.
            _resumePending = false;
            _resume = new BattleResume(_host.Time.Capture(), _host.Random.Draws);
        }
    }

    void IEngineSystem.EndOfFrame()
    {
        NoticePlay();
        if (_tally is { IsDestroyed: false } tally)
        {
            _level = tally.LevelReached;
        }
    }

    private void NoticePlay()
    {
        if (_playFrame >= 0 || _menuLoader is not { IsDestroyed: false, IsLoading: true })
        {
            return;
        }

        // Play was pressed in this frame: what the battle starts from is what is stored now.
        _playFrame = _host.Time.FrameCount;
        _start = _host.Preferences is IPreferenceSnapshot store ? store.Snapshot() : new Dictionary<string, object>();
        _character = _selector is { IsDestroyed: false } selector ? selector.CharacterId : _character;
        _resumePending = true;
        _menuLoader = null;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != SceneLoader.GAME_SCENE && _battleStartFrame >= 0 && !_battleOver)
        {
            // The battle is over once its scene is gone; a replay plays one battle, to here. Each
            // battle of a session is recorded on its own.
            _battleOver = true;
            _endStep = Step;
            _stats = _statsRecorder?.Snapshot(_host.Time.Time);
            ReplayFile battle = Finish();
            StartOver();
            BattleOver?.Invoke(battle);
        }

        if (scene.Name == SceneLoader.MAIN_MENU_SCENE && _playFrame < 0 && scene.Container?.TryResolve(out SceneLoader loader) == true)
        {
            _menuLoader = loader;
            if (scene.Container.TryResolve(out Player.Selectors.CharacterSelector selector))
            {
                _selector = selector;
                _character = selector.CharacterId;
            }
        }

        if (scene.Name != SceneLoader.GAME_SCENE || _battleStartFrame >= 0)
        {
            return;
        }

        _battleStartFrame = _host.Time.FrameCount;
        if (scene.Container?.TryResolve(out RunTally tally) == true)
        {
            _tally = tally;
            _level = tally.LevelReached;
        }

        if (scene.Container?.TryResolve(out RunStatsRecorder stats) == true)
        {
            _statsRecorder = stats;
        }

        Listen(BattleControls.Of(scene));
    }

    private void Listen(BattleControls controls)
    {
        if (controls.Speed is { } speed)
        {
            _speed = (int)speed.GameSpeedMultiplier;
            speed.OnTimeScaleChanged += OnSpeed;
            _stopListening.Add(() => speed.OnTimeScaleChanged -= OnSpeed);
        }

        if (controls.Skills is { } skills)
        {
            foreach (SkillCollectionData data in skills.AllSkills)
            {
                if (data.skill is not { } skill)
                {
                    continue;
                }

                int id = skills.GetIdBySkill(skill);
                void OnActivated(object? sender, Skill activated) => Add(RunInput.SKILL, id);
                skill.OnActivated += OnActivated;
                _stopListening.Add(() => skill.OnActivated -= OnActivated);
            }
        }

        ListenTo(controls.PauseOpener?.pauseButton, RunInput.PAUSE);
        ListenTo(controls.PauseMenu?.resumeButton, RunInput.RESUME);
        for (int panel = 0; panel < controls.Upgrades.Count; panel++)
        {
            ListenTo(controls.Upgrades[panel]?.button, RunInput.UPGRADE, panel);
        }

        if (controls.Coins is { } coins)
        {
            void OnCoinTapped(int place) => Add(RunInput.COIN, place);
            coins.CoinTapped += OnCoinTapped;
            _stopListening.Add(() => coins.CoinTapped -= OnCoinTapped);
        }
    }

    private void ListenTo(UiButton? button, string kind, int value = 0)
    {
        if (button is null)
        {
            return;
        }

        void OnClicked() => Add(kind, value);
        button.Clicked += OnClicked;
        _stopListening.Add(() => button.Clicked -= OnClicked);
    }

    private void OnSpeed(float multiplier)
    {
        int speed = (int)multiplier;
        if (speed != _speed)
        {
            _speed = speed;
            Add(RunInput.SPEED, speed);
        }
    }

    private void Add(string kind, int value)
    {
        if (!_battleOver)
        {
            _inputs.Add(new RunInput(Step, kind, value));
        }
    }

    private void StopListening()
    {
        foreach (Action stop in _stopListening)
        {
            stop();
        }

        _stopListening.Clear();
    }
}
