/*
 * Builds a RunReport from the live seed, character, level and statistics when the button is
 * clicked, and hands it to the details view.
 */
using Engine.Scenes;
using Engine.UI;
using HoldThePost.Replays;
using Mechanics.Level;
using Player.Selectors;

namespace UI.Runs;

/// <summary>The death screen's "Run details" button: the battle just ended, shown with its figures as they stand.</summary>
public class RunDetailsOpener : SceneComponent
{
    public UiButton? button;
    public RunDetailsView? view;

    private readonly Subscription<UiButton, Action> _clicks;
    private RunStatsRecorder? _stats;
    private LevelController? _level;
    private CharacterSelector? _character;

    public RunDetailsOpener() =>
        _clicks = new(this, Open, static (b, h) => b.Clicked += h, static (b, h) => b.Clicked -= h, Until.Destroyed);

    public void Construct(RunStatsRecorder stats, LevelController level, CharacterSelector character)
    {
        _stats = stats;
        _level = level;
        _character = character;
    }

    public void Open()
    {
        // The view and the recorder are required; a missing character or level only falls back to
        // an empty name or level 1.
        if (view is null || _stats is null)
        {
            return;
        }

        // ReplayPath is null, so WatchLatest alone makes CanBeWatched true, and the view's Watch
        // then passes null to RunWatch.Ask.
        view.Show(new RunReport(
            Host.Random.Seed,
            _character?.Character?.Name ?? string.Empty,
            _level?.CurrentLevel ?? 1,
            _stats.Snapshot(Time.Time),
            At: null,
            ReplayPath: null,
            WatchLatest: true));
    }

    protected override void Awake() => _clicks.To(button);
}
