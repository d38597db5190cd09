/*
 * Opens each listed screen at 100, 125 and 150 percent and checks the geometry of what the UI
 * system actually draws. The size goes into a preference store before the run is built; the run
 * then opens the screen, and the draw list is filtered to the items below one root object. Faults
 * are gathered as text and asserted once at the end, so a single failure names everything wrong on
 * that screen. Rectangles are in screen coordinates with Y growing downwards, and the private
 * helpers answer questions of ancestry, overlap and text extent.
 */
using Engine.Geometry;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.flow;
using Settings;

namespace Game.Tests.scenes;

/// <summary>
/// At every interface size each screen of the real game still fits the window: what it
/// draws lies inside the safe area, no text runs out of its box or is cut inside a word, no two
/// controls and no two texts lie over one another, and no text is hidden under a panel drawn over
/// it (a scrolling list's rows only count where they show).
/// </summary>
public sealed class InterfaceSizeLayoutTests : FlowTest
{
    /// <summary>
    /// Tolerance for comparisons of screen rectangles: an excess of up to 1 passes, so rounding of
    /// scaled layouts is not reported.
    /// </summary>
    private const float Slack = 1f;

    /// <summary>
    /// A screen name must be one that KeyboardNavigation.Open accepts, and the root must be found
    /// in the active or the persistent scene. A new screen needs a row here to be covered.
    /// </summary>
    private static readonly (string Screen, string Tab, string Root)[] All =
    [
        // screen to open, control to tap or key to type on the way (or "-"), the object the screen's controls live under
        ("home", "-", "MenuCanvas"),
        ("home", "ShopTabButton", "MenuCanvas"),
        ("home", "SkillsTabButton", "MenuCanvas"),
        ("home", "UpgradesTabButton", "MenuCanvas"),
        ("heroes", "-", "MenuCanvas"),
        ("settings", "-", "SettingsScreen"),
        ("keys", "-", "KeysScreen"),
        ("unlock", "-", "UnlockSkill"),
        ("battle", "-", "BattleCanvas"),
        ("battle", "-", "FirstRunHint"),
        ("upgrades", "-", "BattleCanvas"),
        ("pause", "-", "PauseMenu"),
        ("death", "-", "DeathScreen"),
        ("death", "RunDetailsButton", "RunDetailsScreen"),
        ("home", "RunsButton", "RunHistoryScreen"),
        ("battle", "F1", "KeyLegend"),
        ("settings", "F1", "KeyLegend"),
    ];

    /// <summary>Every screen at every interface size (the layouts change their flow between them).</summary>
    public static TheoryData<int, string, string, string> Screens()
    {
        // Three sizes times the 17 rows above make 51 cases.
        var data = new TheoryData<int, string, string, string>();
        foreach (int percent in new[] { 100, 125, 150 })
        {
            foreach ((string screen, string tab, string root) in All)
            {
                data.Add(percent, screen, tab, root);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_fits_the_window_at_every_interface_size(int percent, string screen, string tab, string root)
    {
        var store = new Engine.Storage.MemoryPreferenceStore();
        // The setting is read under its name written twice with a slash between. It is stored as a
        // whole percentage, so 125 must come out as a scale of 1.25 below.
        store.SetInt(AccessibilitySettings.UI_SCALE + "/" + AccessibilitySettings.UI_SCALE, percent);
        using var run = new GameRun(preferences: store);
        run.Open(screen);
        // F1 is a key and has to be typed; tapping it would look for an object of that name and
        // throw.
        if (tab == "F1")
        {
            run.Type(tab);
        }
        else if (tab != "-")
        {
            run.Tap(tab);
        }

        // Long enough for the death screen to slide in.
        run.Host.RunFor(3f);
        Assert.Equal(percent / 100f, run.Ui().InterfaceScale);

        // A root missing from the active scene is looked for in the persistent scene, and one
        // found in neither fails the test at once.
        SceneObject top = run.Active.Find(root) ?? run.Host.Scenes.PersistentScene.Find(root) ?? throw new InvalidOperationException($"No '{root}' in {run.Active.Name}.");
        // Only active items below the root count. The first-run hint is left out unless it is the
        // root under test, so that it is not reported as covering the battle's controls. Items
        // clipped to nothing, such as rows scrolled out of view, drop out last.
        UiDrawItem[] shown = run.Ui().DrawList
            .Where(item => item.Graphic.SceneObject.ActiveInHierarchy && IsUnder(item.Graphic.Transform, top.Transform))
            .Where(item => root == "FirstRunHint" || !IsUnderNamed(item.Graphic.Transform, "FirstRunHint"))
            .Where(item => item.VisibleRect is { Width: > 0f, Height: > 0f })
            .ToArray();
        // Without this check an empty selection would pass everything that follows.
        Assert.True(shown.Length > 0, $"nothing of {root} shows: {run.Screen()}");

        Rect safe = run.Host.Screen.SafeArea;
        var faults = new List<string>();
        foreach (UiDrawItem item in shown)
        {
            Rect visible = item.VisibleRect;
            if (visible.X < safe.X - Slack || visible.Y < safe.Y - Slack || visible.Right > safe.Right + Slack || visible.Bottom > safe.Bottom + Slack)
            {
                faults.Add($"{Path(item)} leaves the window at {visible}");
            }

            if (item.Graphic is UiLabel { Text.Length: > 0 } label)
            {
                // In a box 200 wide, text of 201 passes and text of 202 is a fault.
                if (label.Layout.Width > item.ScreenRect.Width + Slack || label.Layout.Height > item.ScreenRect.Height + Slack)
                {
                    faults.Add($"{Path(item)} \"{label.Text}\" needs {label.Layout.Width:0}x{label.Layout.Height:0} in {item.ScreenRect.Width:0}x{item.ScreenRect.Height:0}");
                }

                // Text containing '<' is not split into words; only the box check above covers it.
                if (!label.Text.Contains('<', StringComparison.Ordinal))
                {
                    foreach (string word in label.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    {
                        // The font size is multiplied by the item's pixel scale so that the
                        // measured width is in the same units as the box. A word wider than its
                        // box cannot be saved by wrapping at a space.
                        if (run.Ui().TextMeasurer.Measure(word, label.FontSize * item.PixelScale).X > item.ScreenRect.Width + Slack)
                        {
                            faults.Add($"{Path(item)} cuts \"{word}\"");
                        }
                    }
                }
            }
        }

        // Only items whose own object has a UiSelectable count as controls; a label on a child
        // object of a button is compared among the texts instead.
        UiDrawItem[] controls = shown.Where(item => item.Graphic.SceneObject.GetComponent<UiSelectable>() is not null).ToArray();
        UiDrawItem[] texts = shown.Where(item => item.Graphic is UiLabel { Text.Length: > 0 }).ToArray();
        faults.AddRange(Overlaps(controls, item => item.VisibleRect));
        // Texts are compared by the area of their characters, since the empty parts of two label
        // boxes may overlap without harm.
        faults.AddRange(Overlaps(texts, item => TextBounds(item)));

        // Nor is a text hidden under a solid panel drawn after it (the tab bar over a tab's foot).
        List<UiDrawItem> order = [.. run.Ui().DrawList];
        foreach (UiDrawItem text in texts)
        {
            // An image counts as solid from an alpha of 200 upwards; fainter ones may lie over
            // text.
            foreach (UiDrawItem cover in shown.Where(c => c.Graphic is UiImage && c.Color.A >= 200 && order.IndexOf(c) > order.IndexOf(text)))
            {
                Rect hidden = TextBounds(text).Intersect(cover.VisibleRect);
                // Pairs where one is an ancestor of the other are skipped, as they are parts of
                // the same element.
                if (hidden.Width > Slack && hidden.Height > Slack && !IsUnder(cover.Graphic.Transform, text.Graphic.Transform) && !IsUnder(text.Graphic.Transform, cover.Graphic.Transform))
                {
                    faults.Add($"{Path(text)} is under {Path(cover)}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void The_heroes_name_plate_stays_clear_of_the_tab_bar(int percent)
    {
        // At 150% the bar takes two rows, and the plate was pushed under its upper row.
        var store = new Engine.Storage.MemoryPreferenceStore();
        store.SetInt(AccessibilitySettings.UI_SCALE + "/" + AccessibilitySettings.UI_SCALE, percent);
        using var run = new GameRun(preferences: store);
        run.Open("heroes");
        // Lays the interface out again so that the rectangles read below are current.
        run.Ui().Refresh();

        Rect plate = run.Active.Find("NamePlate")!.GetComponent<UiRect>()!.ScreenRect;
        foreach (string tab in new[] { "ShopTabButton", "SkillsTabButton", "MainTabButton", "UpgradesTabButton", "HeroesTabButton" })
        {
            Rect button = run.Active.Find(tab)!.GetComponent<UiRect>()!.ScreenRect;
            // The plate must end above each button: a bottom edge at 600 passes for a button
            // starting at 599 and fails for one at 598.
            Assert.True(plate.Bottom <= button.Y + Slack, $"the name plate reaches {plate.Bottom:0}, below the top of {tab} at {button.Y:0}");
        }
    }

    /// <summary>
    /// Yields a message for each overlapping pair. The inner loop starts after the outer index, so
    /// a pair is compared once and no item with itself.
    /// </summary>
    private static IEnumerable<string> Overlaps(UiDrawItem[] items, Func<UiDrawItem, Rect> area)
    {
        for (int i = 0; i < items.Length; i++)
        {
            for (int j = i + 1; j < items.Length; j++)
            {
                Transform a = items[i].Graphic.Transform;
                Transform b = items[j].Graphic.Transform;
                // A control nested in another is meant to lie over it, so such pairs are no fault.
                if (IsUnder(a, b) || IsUnder(b, a))
                {
                    continue;
                }

                Rect overlap = area(items[i]).Intersect(area(items[j]));
                // Both sides must exceed the slack; neighbours that share a long edge only 1 deep
                // pass.
                if (overlap.Width > Slack && overlap.Height > Slack)
                {
                    yield return $"{Path(items[i])} and {Path(items[j])} overlap by {overlap.Width:0}x{overlap.Height:0}";
                }
            }
        }
    }

    // Where a label's text itself lies on screen (its runs), cut to what shows.
    private static Rect TextBounds(UiDrawItem item)
    {
        var label = (UiLabel)item.Graphic;
        // The limits start inside out, so the first run of text replaces all four, and a label
        // without runs can be told by left staying greater than right.
        float left = float.MaxValue, topEdge = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (Engine.UI.TextRun run in label.Layout.Runs)
        {
            left = MathF.Min(left, run.Offset.X);
            topEdge = MathF.Min(topEdge, run.Offset.Y);
            right = MathF.Max(right, run.Offset.X + run.Width);
            // The height of a run is taken as its font size.
            bottom = MathF.Max(bottom, run.Offset.Y + run.FontSize);
        }

        // An empty rectangle never exceeds the slack, so a label without runs cannot cause a
        // fault.
        if (left > right)
        {
            return default;
        }

        // Run offsets are relative to the label's box: with the box at X 100 and one run at offset
        // 10, 40 wide, the result starts at 110 and is 40 wide.
        var text = new Rect(item.ScreenRect.X + left, item.ScreenRect.Y + topEdge, right - left, bottom - topEdge);
        return item.Clip is { } clip ? text.Intersect(clip) : text;
    }

    /// <summary>
    /// The walk starts at the node itself, so a node counts as being under itself.
    /// </summary>
    private static bool IsUnder(Transform node, Transform ancestor)
    {
        for (Transform? t = node; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Same walk upwards as IsUnder, but matching an object name, the node's own included.
    /// </summary>
    private static bool IsUnderNamed(Transform node, string name)
    {
        for (Transform? t = node; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Names an item by its object and up to two parents, outermost first, to keep fault messages
    /// short yet findable.
    /// </summary>
    private static string Path(UiDrawItem item)
    {
        var names = new List<string>();
        for (Transform? t = item.Graphic.Transform; t is not null && names.Count < 3; t = t.Parent)
        {
            names.Insert(0, t.SceneObject.Name);
        }

        return string.Join("/", names);
    }
}
