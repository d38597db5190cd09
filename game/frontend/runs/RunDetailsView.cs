using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using HoldThePost.Replays;

namespace UI.Runs;

/// <summary>
/// The run details screen: the seed, the character, the level and how long the run lasted, and its
/// figures as charts (the level over time, the damage dealt by source and taken by enemy kind, the
/// kills by kind, the coins and XP of each minute). Back closes it; Watch plays the run again in
/// the window, where the game can.
/// </summary>
public class RunDetailsView : SceneComponent
{
    /// <summary>Columns of the level-over-time chart: each shows the level at the end of its share of the run.</summary>
    public const int LEVEL_COLUMNS = 24;

    /// <summary>Most rows a chart by name shows: the largest figures, and the rest added up as "Others".</summary>
    public const int MOST_ROWS = 6;

    /// <summary>Scene data: the screen's root, shown by <see cref="Show"/> and hidden by Back.</summary>
    public SceneObject? screen;
    public UiLabel? info;
    public UiLabel? levelHeading;
    public UiBarChart? levels;
    public UiBarChart? dealt;
    public UiBarChart? taken;
    public UiBarChart? kills;
    public UiBarChart? coins;
    public UiBarChart? xp;

    /// <summary>Shown instead of the charts for a run kept without figures.</summary>
    public SceneObject? noFigures;

    /// <summary>Scene data: the parts that only a run with figures shows.</summary>
    public SceneObject? charts;
    public UiButton? watchButton;
    public UiButton? backButton;

    private readonly Subscription<UiButton, Action> _back;
    private readonly Subscription<UiButton, Action> _watch;

    public RunDetailsView()
    {
        _back = new(this, Close, static (button, h) => button.Clicked += h, static (button, h) => button.Clicked -= h, Until.Destroyed);
        _watch = new(this, Watch, static (button, h) => button.Clicked += h, static (button, h) => button.Clicked -= h, Until.Destroyed);
    }

    public RunReport? Report { get; private set; }

    public bool IsShown => screen is { ActiveSelf: true };

    public void Show(RunReport report)
    {
        Report = report ?? throw new ArgumentNullException(nameof(report));
        if (info is not null)
        {
            info.Text = string.Create(
                CultureInfo.InvariantCulture,
                $"{report.Character}   seed {report.Seed}   level {report.Level}   {(report.Stats is { } s ? RunReport.Duration(s.Seconds) : "time not kept")}");
        }

        charts?.SetActive(report.Stats is not null);
        noFigures?.SetActive(report.Stats is null);
        if (report.Stats is { } stats)
        {
            levelHeading?.Text = $"LEVEL OVER TIME  0:00 - {RunReport.Duration(stats.Seconds)}";
            levels?.Show(LevelColumns(stats));
            dealt?.Show(Rows(stats.DamageDealt));
            taken?.Show(Rows(stats.DamageTaken));
            kills?.Show(Rows(stats.Kills.ToDictionary(pair => pair.Key, pair => (float)pair.Value)));
            coins?.Show(Minutes(stats.CoinsPerMinute, stats.Seconds));
            xp?.Show(Minutes(stats.XpPerMinute, stats.Seconds));
        }

        watchButton?.SceneObject.SetActive(report.CanBeWatched && Host.GetSystem<RunWatch>() is not null);
        screen?.SetActive(true);
    }

    public void Close() => screen?.SetActive(false);

    /// <summary>The level at the end of each of <see cref="LEVEL_COLUMNS"/> equal shares of the run.</summary>
    public static IReadOnlyList<(string Name, float Value)> LevelColumns(RunStats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        var columns = new List<(string, float)>(LEVEL_COLUMNS);
        for (int i = 1; i <= LEVEL_COLUMNS; i++)
        {
            columns.Add((string.Empty, stats.LevelAt(stats.Seconds * i / LEVEL_COLUMNS)));
        }

        return columns;
    }

    /// <summary>The figures by name, largest first, named as a player reads them; past <see cref="MOST_ROWS"/> the smallest are added up in one row.</summary>
    public static IReadOnlyList<(string Name, float Value)> Rows(IReadOnlyDictionary<string, float> figures)
    {
        ArgumentNullException.ThrowIfNull(figures);
        List<(string Name, float Value)> rows = [.. figures
            .OrderByDescending(pair => pair.Value)
            .ThenBy(pair => pair.Key, StringComparer.Ordinal)
            .Select(pair => (RunReport.Spaced(pair.Key), pair.Value))];
        if (rows.Count <= MOST_ROWS)
        {
            return rows;
        }

        float others = rows.Skip(MOST_ROWS - 1).Sum(row => row.Value);
        return [.. rows.Take(MOST_ROWS - 1), ("Others", others)];
    }

    /// <summary>
    /// A column a minute, captioned with the minute's number, for every minute the run lasted
    /// (<paramref name="seconds"/>): a minute in which nothing landed shows as an empty column, so
    /// the coins and the XP side by side cover the same minutes.
    /// </summary>
    public static IReadOnlyList<(string Name, float Value)> Minutes(IReadOnlyList<float> perMinute, double seconds)
    {
        ArgumentNullException.ThrowIfNull(perMinute);
        int minutes = Math.Max(perMinute.Count, double.IsFinite(seconds) && seconds > 0d ? (int)Math.Ceiling(Math.Min(seconds, 1e6) / 60d) : 0);
        return [.. Enumerable.Range(0, minutes).Select(i => ((i + 1).ToString(CultureInfo.InvariantCulture), i < perMinute.Count ? perMinute[i] : 0f))];
    }

    protected override void Awake()
    {
        _back.To(backButton);
        _watch.To(watchButton);
    }

    private void Watch()
    {
        if (Report is { CanBeWatched: true } report && Host.GetSystem<RunWatch>() is { } watch)
        {
            watch.Ask(report.WatchLatest ? null : report.ReplayPath);
        }
    }
}
