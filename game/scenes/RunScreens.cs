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

    private static readonly Vector2 PanelSize = new(1040f, 1880f);

    /// <summary>The details screen on a canvas of <paramref name="sortOrder"/>, hidden.</summary>
    public static RunDetailsView Details(Scene scene, int sortOrder)
    {
        Transform panel = Screen(scene, "RunDetails", sortOrder, "RUN DETAILS", out SceneObject shade, out Canvas canvas);
        UiLabel info = ScreenStyle.Label(panel, "RunInfo", string.Empty, 38f, UiAnchors.Top, new Vector2(0f, 130f), new Vector2(1000f, 60f));

        UiRect charts = UiFactory.CreateRect(panel, "Charts").Stretch();
        UiLabel levelHeading = Heading(charts.Transform, "LevelHeading", "LEVEL OVER TIME", 0f, 205f, 1f);
        UiBarChart levels = Chart(charts.Transform, "LevelChart", UiAxis.Vertical, 0f, 255f, 1f, 190f, ScreenStyle.Gold);
        Heading(charts.Transform, "DealtHeading", "DAMAGE DEALT", 0f, 465f, 1f);
        UiBarChart dealt = Chart(charts.Transform, "DealtChart", UiAxis.Horizontal, 0f, 515f, 1f, 228f, ScreenStyle.Green);
        Heading(charts.Transform, "TakenHeading", "DAMAGE TAKEN", 0f, 760f, 1f);
        UiBarChart taken = Chart(charts.Transform, "TakenChart", UiAxis.Horizontal, 0f, 810f, 1f, 228f, ScreenStyle.Red);
        Heading(charts.Transform, "KillsHeading", "KILLS", 0f, 1055f, 1f);
        UiBarChart kills = Chart(charts.Transform, "KillsChart", UiAxis.Horizontal, 0f, 1105f, 1f, 228f, ScreenStyle.Slate);
        Heading(charts.Transform, "CoinsHeading", "COINS A MINUTE", 0f, 1350f, 0.5f);
        UiBarChart coins = Chart(charts.Transform, "CoinsChart", UiAxis.Vertical, 0f, 1400f, 0.5f, 240f, ScreenStyle.Gold);
        Heading(charts.Transform, "XpHeading", "XP A MINUTE", 0.5f, 1350f, 0.5f);
        UiBarChart xp = Chart(charts.Transform, "XpChart", UiAxis.Vertical, 0.5f, 1400f, 0.5f, 240f, new Engine.Rendering.Color(88, 156, 232));
        UiLabel noFigures = ScreenStyle.Label(panel, "NoFigures", "This run was kept by an earlier version of the game, without its figures.", 44f, UiAnchors.Center, Vector2.Zero, new Vector2(900f, 300f));

        UiButton watch = FootButton(panel, "WatchButton", "WATCH", ScreenStyle.Green, UiAnchors.BottomLeft, 50f, Key.Enter, "Watch this run");
        UiButton back = FootButton(panel, "RunDetailsBackButton", "BACK", ScreenStyle.Slate, UiAnchors.BottomRight, -50f, Key.Escape, "Close the run's details");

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
            charts = charts.SceneObject,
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
        Heading(panel, "LevelsHeading", "LEVELS REACHED, OLDEST TO NEWEST", 0f, 140f, 1f);
        UiBarChart levels = Chart(panel, "HistoryChart", UiAxis.Vertical, 0f, 190f, 1f, 220f, ScreenStyle.Slate);
        UiRect rows = UiFactory.CreateRect(panel, "HistoryRows").Stretch(new UiPadding(30f, 440f, 30f, 200f));
        UiLabel empty = ScreenStyle.Label(rows.Transform, "NoRuns", "No runs kept yet: the battles you play are listed here.", 44f, UiAnchors.Top, new Vector2(0f, 200f), new Vector2(900f, 200f));
        UiButton close = FootButton(panel, "RunHistoryCloseButton", "CLOSE", ScreenStyle.Slate, UiAnchors.Bottom, 0f, Key.Escape, "Close the run history");

        RunHistoryView view = canvas.SceneObject.AddComponent(new RunHistoryView
        {
            screen = shade,
            openButton = openButton,
            closeButton = close,
            levels = levels,
            rows = rows.Transform,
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
        canvas.LayoutSize = PanelSize;
        UiImage backdrop = ScreenStyle.Backdrop(canvas, name + "Screen", ScreenStyle.Dim);
        backdrop.SceneObject.AddComponent<UiModal>();
        UiImage panel = UiFactory.CreateImage(backdrop.Transform, "Panel", ScreenStyle.Panel);
        panel.RoundedCorners = true;
        panel.Rect.Pin(UiAnchors.Center, Vector2.Zero, PanelSize);
        ScreenStyle.Label(panel.Transform, "Title", title, 80f, UiAnchors.Top, new Vector2(0f, 30f), new Vector2(1000f, 100f)).Color = ScreenStyle.Gold;
        shade = backdrop.SceneObject;
        return panel.Transform;
    }

    /// <summary>A button along the panel's foot, answering <paramref name="key"/>.</summary>
    private static UiButton FootButton(Transform panel, string name, string text, Engine.Rendering.Color color, Vector2 anchor, float x, Key key, string description)
    {
        UiButton button = ScreenStyle.Button(panel, name, text, color, anchor, new Vector2(x, -40f), new Vector2(440f, 140f), 60f);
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

    private static UiLabel Heading(Transform parent, string name, string text, float left, float y, float width)
    {
        UiLabel label = UiFactory.CreateLabel(parent, name, text, 34f);
        label.Color = ScreenStyle.Gold;
        label.HorizontalAlignment = HorizontalAlignment.Left;
        Place(label.Rect, left, y, width, 50f);
        return label;
    }

    private static UiBarChart Chart(Transform parent, string name, UiAxis direction, float left, float y, float width, float height, Engine.Rendering.Color color)
    {
        UiRect rect = UiFactory.CreateRect(parent, name);
        Place(rect, left, y, width, height);
        return rect.SceneObject.AddComponent(new UiBarChart { Direction = direction, BarColor = color, FontSize = 30f });
    }

    /// <summary>From <paramref name="left"/> across <paramref name="width"/> of the panel (as shares, less a margin), <paramref name="height"/> tall at <paramref name="y"/>.</summary>
    private static void Place(UiRect rect, float left, float y, float width, float height)
    {
        const float margin = 40f;
        rect.AnchorMin = new Vector2(left, 0f);
        rect.AnchorMax = new Vector2(left + width, 0f);
        rect.Pivot = new Vector2(0f, 0f);
        rect.AnchoredPosition = new Vector2(margin, y);
        rect.Size = new Vector2(-2f * margin, height);
    }
}
