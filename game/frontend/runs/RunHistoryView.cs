using System.Globalization;
using System.Numerics;
using Engine.Platform;
using Engine.Scenes;
using Engine.UI;
using HoldThePost.Replays;
using Player.Selectors;

namespace UI.Runs;

/// <summary>
/// The run history screen: read from the kept runs each time it opens, a row for each (the newest
/// first: date, character, level reached, kills, duration; the record run marked) under a chart of
/// the levels reached across them, oldest to newest with the record in gold. A row opens the run's
/// details, from where it can be watched.
/// </summary>
public class RunHistoryView : SceneComponent
{
    public const float ROW_HEIGHT = 110f;
    public const string RECORD_MARK = "RECORD";

    /// <summary>Scene data: the screen's root, shown by the open button and hidden by the close button.</summary>
    public SceneObject? screen;
    public UiButton? openButton;
    public UiButton? closeButton;
    public UiBarChart? levels;

    /// <summary>Scene data: where the rows go, one under the other.</summary>
    public Transform? rows;
    public UiLabel? empty;
    public RunDetailsView? details;

    private readonly Subscription<UiButton, Action> _open;
    private readonly Subscription<UiButton, Action> _close;
    private readonly RunHistory _history = new();
    private readonly List<SceneObject> _rows = [];
    private CharacterSelector? _characters;

    public RunHistoryView()
    {
        _open = new(this, Open, static (b, h) => b.Clicked += h, static (b, h) => b.Clicked -= h, Until.Destroyed);
        _close = new(this, Close, static (b, h) => b.Clicked += h, static (b, h) => b.Clicked -= h, Until.Destroyed);
    }

    /// <summary>The runs listed at the last opening, in the rows' order.</summary>
    public IReadOnlyList<RunEntry> Entries { get; private set; } = [];

    public IReadOnlyList<UiButton> RowButtons => [.. _rows.Select(row => row.GetComponent<UiButton>()!)];

    public void Construct(CharacterSelector characters) => _characters = characters;

    public void Open()
    {
        Entries = _history.Read(DataDirectory.Path);
        foreach (SceneObject row in _rows)
        {
            SceneObject.Destroy(row);
        }

        _rows.Clear();
        for (int i = 0; i < Entries.Count; i++)
        {
            _rows.Add(Row(i, Entries[i]));
        }

        empty?.SceneObject.SetActive(Entries.Count == 0);
        if (levels is not null)
        {
            // Oldest to newest, left to right.
            RunEntry[] inTime = [.. Entries.OrderBy(entry => entry.Path, StringComparer.Ordinal)];
            levels.HighlightedBar = Array.FindIndex(inTime, entry => entry.IsRecord);
            levels.Show([.. inTime.Select(entry => (entry.Level.ToString(CultureInfo.InvariantCulture), (float)entry.Level))]);
        }

        screen?.SetActive(true);
    }

    public void Close() => screen?.SetActive(false);

    /// <summary>A row's text: "25 Dec 14:05   Ranger   level 6   92 kills   2:52".</summary>
    public static string Describe(RunEntry entry, string character)
    {
        ArgumentNullException.ThrowIfNull(entry);
        string date = entry.At is { } at ? at.ToLocalTime().ToString("d MMM HH:mm", CultureInfo.InvariantCulture) : "--";
        string kills = entry.Kills is { } count ? count.ToString(CultureInfo.InvariantCulture) + " kills" : "-- kills";
        string duration = entry.Seconds is { } seconds ? RunReport.Duration(seconds) : "--:--";
        return string.Create(CultureInfo.InvariantCulture, $"{date}   {character}   level {entry.Level}   {kills}   {duration}{(entry.IsRecord ? "   " + RECORD_MARK : string.Empty)}");
    }

    /// <summary>Opens the details of the run in row <paramref name="index"/>; a run another install recorded (a copied file) is shown but not offered for watching.</summary>
    public void ShowDetails(int index)
    {
        RunEntry entry = Entries[index];
        bool ours = entry.File.Install.Length == 0 || entry.File.Install == InstallFingerprint.Of(DataDirectory.Path);
        details?.Show(new RunReport(entry.File.Seed, CharacterName(entry.File.Character), entry.Level, entry.File.Stats, entry.At, ours ? entry.Path : null));
    }

    protected override void Awake()
    {
        _open.To(openButton);
        _close.To(closeButton);
    }

    private string CharacterName(int id) =>
        _characters?.CharacterCollection.GetWithId(id)?.Name ?? string.Create(CultureInfo.InvariantCulture, $"Hero {id}");

    private SceneObject Row(int index, RunEntry entry)
    {
        UiButton button = UiPinned.Button(
            rows!, "HistoryRow" + index, Describe(entry, CharacterName(entry.File.Character)), entry.IsRecord ? UiPalette.Gold : UiPalette.Slate,
            UiAnchors.Top, Vector2.Zero, new Vector2(0f, ROW_HEIGHT - 8f), 30f,
            entry.IsRecord ? UiPalette.Night : null);
        button.Description = "See this run";
        button.Clicked += () => ShowDetails(index);
        return button.SceneObject;
    }
}
