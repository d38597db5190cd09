using System.Numerics;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using UI.Runs;

namespace HoldThePost.Scenes;

/// <summary>
/// The screens that show runs: a run's details with its charts (over the death screen, and over the
/// history), and the run history that the home tab's RUNS button opens. Each is a modal screen on a
/// canvas of its own, hidden until asked for; Esc closes it.
/// </summary>
public static class RunScreens
{
    public const string RUN_DETAILS = "Run details";

    private const float MARGIN = 40f;
    private const float HEADING_HEIGHT = 76f;
    private const float FOOT_HEIGHT = 140f;

    /// <summary>The details screen on a canvas of <paramref name="sortOrder"/>, hidden.</summary>
    public static RunDetailsView Details(Scene scene, int sortOrder)
    {
        Transform panel = Screen(scene, "RunDetails", sortOrder, "RUN DETAILS", out SceneObject shade, out Canvas canvas);
        UiLabel info = ScreenStyle.Label(panel, "RunInfo", string.Empty, 38f, UiAnchors.Top, Vector2.Zero, Vector2.Zero);
        Across(info.Rect, 130f, 60f);

        // The charts scroll between the run's line and the buttons when a larger interface makes them taller than the panel.
        UiRect area = UiFactory.CreateRect(panel, "ChartsArea");
        area.Stretch(new UiPadding(0f, 200f, 0f, FOOT_HEIGHT + 60f));
        UiScrollView charts = UiFactory.CreateScrollView(area.Transform, "Charts", new UiListLayout { Spacing = 6f, StretchChildren = true, Padding = new UiPadding(MARGIN, 0f, MARGIN, 10f) });
        Transform list = charts.Content!.Transform;
        UiLabel levelHeading = Heading(list, "LevelHeading", "LEVEL OVER TIME");
        UiBarChart levels = Chart(list, "LevelChart", UiAxis.Vertical, 190f, ScreenStyle.Gold);
        Heading(list, "DealtHeading", "DAMAGE DEALT");
        UiBarChart dealt = Chart(list, "DealtChart", UiAxis.Horizontal, 228f, ScreenStyle.Green);
        Heading(list, "TakenHeading", "DAMAGE TAKEN");
        UiBarChart taken = Chart(list, "TakenChart", UiAxis.Horizontal, 228f, ScreenStyle.Red);
        Heading(list, "KillsHeading", "KILLS");
        UiBarChart kills = Chart(list, "KillsChart", UiAxis.Horizontal, 228f, ScreenStyle.Slate);

        // Coins and XP a minute side by side.
        UiRect perMinute = UiFactory.CreateRect(list, "PerMinute");
        perMinute.Size = new Vector2(0f, HEADING_HEIGHT + 240f);
        perMinute.SceneObject.AddComponent(new UiListLayout { Direction = UiAxis.Horizontal, Spacing = 2f * MARGIN, StretchChildren = true, ShareLength = true });
        UiBarChart coins = Column(perMinute.Transform, "Coins", "COINS A MINUTE", ScreenStyle.Gold);
        UiBarChart xp = Column(perMinute.Transform, "Xp", "XP A MINUTE", new Engine.Rendering.Color(88, 156, 232));
        UiLabel noFigures = ScreenStyle.Label(panel, "NoFigures", "This run was kept by an earlier version of the game, without its figures.", 44f, UiAnchors.Center, Vector2.Zero, Vector2.Zero);
        Across(noFigures.Rect, 600f, 300f);

        UiButton watch = FootButton(panel, "WatchButton", "WATCH", ScreenStyle.Green, 0.04f, 0.48f, Key.Enter, "Watch this run");
        UiButton back = FootButton(panel, "RunDetailsBackButton", "BACK", ScreenStyle.Slate, 0.52f, 0.96f, Key.Escape, "Close the run's details");

        RunDetailsView view = canvas.SceneObject.AddComponent(new RunDetailsView
        {
            screen = shade,
            info = info,
            levelHeading = levelHeading,
            levels = levels,
            dealt = dealt,
            taken = taken,
            kills = kills,
            coins = coins,
            xp = xp,
            charts = area.SceneObject,
            noFigures = noFigures.SceneObject,
            watchButton = watch,
            backButton = back,
        });
        Hide(canvas, shade);
        return view;
    }

    /// <summary>The home tab's button that opens the run history, just above its play button (after it, for Tab).</summary>
    public static UiButton HistoryButton(Transform homeTab)
    {
        UiButton button = ScreenStyle.Button(homeTab, "RunsButton", "RUNS", ScreenStyle.Slate, UiAnchors.Bottom, new Vector2(0f, -250f), new Vector2(360f, 110f), 52f);
        button.Shortcut = Key.R;
        button.Description = "Run history";
        return button;
    }

    /// <summary>The run history on a canvas of <paramref name="sortOrder"/>, hidden until <paramref name="openButton"/> is pressed; its rows open <paramref name="details"/>.</summary>
    public static RunHistoryView History(Scene scene, int sortOrder, UiButton openButton, RunDetailsView details)
    {
        Transform panel = Screen(scene, "RunHistory", sortOrder, "RUN HISTORY", out SceneObject shade, out Canvas canvas);
        Across(Heading(panel, "LevelsHeading", "LEVELS REACHED, OLDEST TO NEWEST").Rect, 140f, HEADING_HEIGHT);
        UiBarChart levels = Chart(panel, "HistoryChart", UiAxis.Vertical, 220f, ScreenStyle.Slate);
        Across(levels.Rect, 140f + HEADING_HEIGHT + 10f, 220f);

        // The rows scroll when twenty of them, or a larger interface, are more than the panel holds.
        UiRect rowsArea = UiFactory.CreateRect(panel, "HistoryRows");
        rowsArea.Stretch(new UiPadding(30f, 140f + HEADING_HEIGHT + 250f, 30f, FOOT_HEIGHT + 60f));
        UiScrollView rows = UiFactory.CreateScrollView(rowsArea.Transform, "HistoryList", new UiListLayout { Spacing = 8f, StretchChildren = true });
        UiLabel empty = ScreenStyle.Label(rowsArea.Transform, "NoRuns", "No runs kept yet: the battles you play are listed here.", 44f, UiAnchors.Top, Vector2.Zero, Vector2.Zero);
        Across(empty.Rect, 200f, 200f);
        UiButton close = FootButton(panel, "RunHistoryCloseButton", "CLOSE", ScreenStyle.Slate, 0.3f, 0.7f, Key.Escape, "Close the run history");

        RunHistoryView view = canvas.SceneObject.AddComponent(new RunHistoryView
        {
            screen = shade,
            openButton = openButton,
            closeButton = close,
            levels = levels,
            rows = rows.Content!.Transform,
            empty = empty,
            details = details,
        });
        Hide(canvas, shade);
        return view;
    }

    /// <summary>A modal screen: the dimmed backdrop (returned in <paramref name="shade"/>) and its panel, with the title.</summary>
    private static Transform Screen(Scene scene, string name, int sortOrder, string title, out SceneObject shade, out Canvas canvas)
    {
        canvas = UiFactory.CreateCanvas(scene, name + "Canvas", sortOrder);
        canvas.LayoutSize = ScreenStyle.SmallestLayout;
        UiImage backdrop = ScreenStyle.Backdrop(canvas, name + "Screen", ScreenStyle.Dim);
        backdrop.SceneObject.AddComponent<UiModal>();
        UiImage panel = UiFactory.CreateImage(backdrop.Transform, "Panel", ScreenStyle.Panel);
        panel.RoundedCorners = true;
        panel.Rect.Stretch(new UiPadding(20f, 20f, 20f, 20f));
        UiLabel heading = ScreenStyle.Label(panel.Transform, "Title", title, 80f, UiAnchors.Top, Vector2.Zero, Vector2.Zero);
        heading.Color = ScreenStyle.Gold;
        Across(heading.Rect, 30f, 100f);
        shade = backdrop.SceneObject;
        return panel.Transform;
    }

    /// <summary>A button along the panel's foot from <paramref name="from"/> to <paramref name="to"/> of its width, answering <paramref name="key"/>.</summary>
    private static UiButton FootButton(Transform panel, string name, string text, Engine.Rendering.Color color, float from, float to, Key key, string description)
    {
        UiButton button = ScreenStyle.Button(panel, name, text, color, UiAnchors.Bottom, new Vector2(0f, -40f), new Vector2(0f, FOOT_HEIGHT), 60f);
        button.Rect.AnchorMin = new Vector2(from, 1f);
        button.Rect.AnchorMax = new Vector2(to, 1f);
        button.Shortcut = key;
        button.Description = description;
        return button;
    }

    /// <summary>The screen's buttons click, and it waits hidden until it is asked for.</summary>
    private static void Hide(Canvas canvas, SceneObject shade)
    {
        SceneAudio.AddClickSounds(canvas.Transform);
        shade.SetActive(false);
    }

    private static UiLabel Heading(Transform parent, string name, string text)
    {
        UiLabel label = UiFactory.CreateLabel(parent, name, text, 34f);
        label.Color = ScreenStyle.Gold;
        label.HorizontalAlignment = HorizontalAlignment.Left;
        label.Rect.Size = new Vector2(0f, HEADING_HEIGHT);
        return label;
    }

    private static UiBarChart Chart(Transform parent, string name, UiAxis direction, float height, Engine.Rendering.Color color)
    {
        UiRect rect = UiFactory.CreateRect(parent, name);
        rect.Size = new Vector2(0f, height);
        return rect.SceneObject.AddComponent(new UiBarChart { Direction = direction, BarColor = color, FontSize = 30f });
    }

    /// <summary>A heading over a column chart, one of a row's columns.</summary>
    private static UiBarChart Column(Transform row, string name, string title, Engine.Rendering.Color color)
    {
        UiRect column = UiFactory.CreateRect(row, name + "Column");
        column.SceneObject.AddComponent(new UiListLayout { StretchChildren = true });
        Heading(column.Transform, name + "Heading", title);
        return Chart(column.Transform, name + "Chart", UiAxis.Vertical, 240f, color);
    }

    /// <summary>Across the panel's width less a margin, <paramref name="height"/> tall at <paramref name="y"/> from its top.</summary>
    private static void Across(UiRect rect, float y, float height)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, y);
        rect.Size = new Vector2(-2f * MARGIN, height);
    }
}
