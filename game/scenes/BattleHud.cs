/*
 * Lays out the battle's interface once and hands the sliders, labels, buttons and rects it makes
 * to components such as LevelUI, BottomPanelController and DeathScreenController; nothing here
 * updates a figure afterwards. The level bar and the bottom panel go on the canvas the caller
 * passes in, while the death screen makes its own and returns its root switched off. The three
 * builders share no state, so none relies on another having run. Offsets grow downward, so a
 * negative y moves a rect up.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using HoldThePost.Scenes.Effects;
using Mechanics.Coins;
using UI;
using UI.DeathScreen;
using UI.Level;
using UI.Runs;

namespace HoldThePost.Scenes;

/// <summary>
/// The battle's own readouts: the level bar at the top, the bottom panel with the hero's hit
/// points, the run's XP and coins (the speed controls sit in its lower band), and the death
/// screen that ends a run.
/// </summary>
public static class BattleHud
{
    /// <summary>
    /// BattleProgression places the skill buttons from this height plus 24, at 444, so a change
    /// here moves them too.
    /// </summary>
    public const float BOTTOM_PANEL_HEIGHT = 420f;

    private static readonly Color XpBlue = new(88, 156, 232);

    public static void LevelBar(Canvas canvas)
    {
        UiRect bar = UiFactory.CreateRect(canvas.Transform, "LevelBar");
        // From the left edge to the pause button at the top right, at most as wide as it always was.
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0f, 0f);
        // The anchors span the canvas's full width, so a negative width is taken off that span:
        // 234 in all. A canvas 800 wide gives a bar of 566; one 1000 wide would give 766, which
        // MaxSize cuts to 660.
        bar.Size = new Vector2(-(24f + 24f + 150f + 36f), 120f);
        bar.AnchoredPosition = new Vector2(24f, 60f);
        bar.MaxSize = new Vector2(660f, 0f);
        UiSlider slider = UiFactory.CreateSlider(bar.Transform, "LevelTime", ScreenStyle.BarBack, ScreenStyle.Gold, draggable: false);
        // The side margin is a badge's width, 110, and a gap of 10, so the slider runs between the
        // two badges. At 40 down and 40 high it sits midway in the bar's 120.
        ScreenStyle.Across(slider.Rect, 40f, 40f, 110f + 10f);
        UiLabel current = Badge(bar.Transform, "CurrentLevel", new Vector2(0f, 0.5f), ScreenStyle.Gold);
        UiLabel next = Badge(bar.Transform, "NextLevel", new Vector2(1f, 0.5f), ScreenStyle.Slate);
        bar.SceneObject.AddComponent(new LevelUI { slider = slider, currentLevel = current, nextLevel = next });
    }

    /// <summary>The bottom panel, and the fit of the battle camera's view to its top edge.</summary>
    public static void BottomPanel(Canvas canvas)
    {
        UiImage panel = UiFactory.CreateImage(canvas.Transform, "BottomPanel", ScreenStyle.Panel);
        ScreenStyle.Across(panel.Rect, 0f, BOTTOM_PANEL_HEIGHT, fromBottom: true);

        UiSlider health = UiFactory.CreateSlider(panel.Transform, "HealthBar", ScreenStyle.BarBack, ScreenStyle.HudHealth, draggable: false);
        // The panel's rows are stacked by hand: this bar takes 34 to 110 from the top and the
        // counters 130 to 220, which leaves the last 200 of the 420 for the lower band. Change one
        // height and the others must follow.
        ScreenStyle.Across(health.Rect, 34f, 76f, 40f);
        // Covers 225 to 25 left of the middle, clear of the slash's 20 either side. Aligned right,
        // and the maximum left, so both numbers grow away from the slash.
        UiLabel currentHp = ScreenStyle.Label(health.Transform, "CurrentHp", "0", 50f, new Vector2(0.5f, 0.5f), new Vector2(-125f, 0f), new Vector2(200f, 70f));
        currentHp.HorizontalAlignment = HorizontalAlignment.Right;
        ScreenStyle.Label(health.Transform, "HpSlash", "/", 50f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 70f));
        UiLabel maxHp = ScreenStyle.Label(health.Transform, "MaxHp", "0", 50f, new Vector2(0.5f, 0.5f), new Vector2(125f, 0f), new Vector2(200f, 70f));
        maxHp.HorizontalAlignment = HorizontalAlignment.Left;

        UiLabel stars = Counter(panel.Transform, "Stars", "XP", XpBlue, 0.25f);
        UiLabel coins = Counter(panel.Transform, "Coins", "$", ScreenStyle.Gold, 0.75f);
        // Counter returns the inner label, so its parent is the row image, and the landing
        // component goes on that row. Putting another object between label and row would move the
        // component to the wrong place.
        coins.Transform.Parent!.SceneObject.AddComponent(new CounterLanding { runCoins = true });
        canvas.SceneObject.AddComponent(new BottomPanelController { healthSlider = health, currentHp = currentHp, maxHp = maxHp, countStars = stars, countCoins = coins });
        canvas.SceneObject.AddComponent(new CameraScale { gameCanvas = canvas.SceneObject.GetComponent<UiRect>(), movablePanel = panel.Rect });
    }

    /// <summary>
    /// The death screen on its own canvas above the battle, hidden until the run ends: a shade at
    /// once, then the panel slides down from above the screen. The battle under it takes no press
    /// and no key any more.
    /// </summary>
    public static SceneObject DeathScreen(Scene scene)
    {
        Canvas canvas = UiFactory.CreateCanvas(scene, "DeathCanvas", sortOrder: 5);
        canvas.LayoutSize = ScreenStyle.SmallestLayout;
        UiImage shade = ScreenStyle.Backdrop(canvas, "DeathScreen", ScreenStyle.Dim);
        shade.SceneObject.AddComponent<UiModal>();
        UiImage panel = UiFactory.CreateImage(shade.Transform, "DeathPanel", ScreenStyle.Panel);
        panel.RoundedCorners = true;
        // Starts one reference height above its resting place, out of view; the controller below
        // gets this rect to move.
        ScreenStyle.Fitted(panel.Rect, new Vector2(860f, 1240f)).AnchoredPosition = new Vector2(0f, -Canvas.ReferenceHeight);

        ScreenStyle.Label(panel.Transform, "DeathTitle", "THE POST HAS FALLEN", 60f, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(600f, 150f)).Color = ScreenStyle.Red;
        ScreenStyle.Label(panel.Transform, "LevelCaption", "LEVEL REACHED", 48f, new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(600f, 70f));
        UiLabel level = ScreenStyle.Label(panel.Transform, "LevelReached", "1", 180f, new Vector2(0.5f, 0f), new Vector2(0f, 280f), new Vector2(600f, 210f));
        level.Color = ScreenStyle.Gold;
        UiLabel record = ScreenStyle.Label(panel.Transform, "RecordLine", string.Empty, 46f, new Vector2(0.5f, 0f), new Vector2(0f, 500f), new Vector2(600f, 110f));

        UiImage coinRow = UiFactory.CreateImage(panel.Transform, "RunCoins", ScreenStyle.BarBack);
        coinRow.RoundedCorners = true;
        // The rows are placed by hand from the panel's top: the record line ends at 610, this row
        // takes 640 to 770 and the details button 800 to 940.
        coinRow.Rect.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 640f), new Vector2(520f, 130f));
        UiImage coinIcon = UiFactory.CreateImage(coinRow.Transform, "CoinIcon", ScreenStyle.Gold);
        coinIcon.RoundedCorners = true;
        coinIcon.CornerRadius = 1000f;
        coinIcon.Rect.Pin(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(80f, 80f));
        UiLabel coins = ScreenStyle.Label(coinRow.Transform, "CoinCount", string.Empty, 72f, new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(330f, 110f));
        coins.HorizontalAlignment = HorizontalAlignment.Left;

        UiButton details = ScreenStyle.Button(panel.Transform, "RunDetailsButton", RunScreens.RUN_DETAILS, ScreenStyle.Slate, new Vector2(0.5f, 0f), new Vector2(0f, 800f), new Vector2(560f, 140f), 56f);
        details.Description = "See the run's figures";
        // Sort order 6 puts the figures above this canvas, which has 5.
        shade.SceneObject.AddComponent(new RunDetailsOpener { button = details, view = RunScreens.Details(scene, sortOrder: 6) });

        // Pinned to the panel's bottom edge, unlike the rows above: in a height of 1240 it covers
        // 1010 to 1170, 70 below the details button.
        UiButton restart = ScreenStyle.Button(panel.Transform, "RestartButton", "MAIN MENU", ScreenStyle.Green, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(560f, 160f), 64f);
        restart.Shortcut = Engine.Input.Key.Enter;
        shade.SceneObject.AddComponent(new DeathScreenController
        {
            buttonRestart = restart,
            currenttLevel = level,
            recordLevel = record,
            countCoin = coins,
            deathScreenRect = panel.Rect,
        });
        // Switching off the shade hides the panel and its buttons with it, so the caller must keep
        // the returned object and activate it to show the screen.
        shade.SceneObject.SetActive(false);
        return shade.SceneObject;
    }

    private static UiLabel Badge(Transform parent, string name, Vector2 anchor, Color color)
    {
        UiImage badge = UiFactory.CreateImage(parent, name + "Badge", color);
        badge.RoundedCorners = true;
        // Far more than half the badge's side of 110, so the corners meet in a circle at this or a
        // larger size.
        badge.CornerRadius = 1000f;
        badge.Rect.Pin(anchor, Vector2.Zero, new Vector2(110f, 110f));
        UiLabel label = ScreenStyle.Label(badge.Transform, name, "1", 60f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 100f));
        label.Color = ScreenStyle.Night;
        return label;
    }

    // Centred on its quarter of the panel, as wide as half of it leaves.
    private static UiLabel Counter(Transform parent, string name, string mark, Color color, float centre)
    {
        UiImage row = UiFactory.CreateImage(parent, name + "Counter", ScreenStyle.BarBack);
        row.RoundedCorners = true;
        // A centre of 0.25 spans 0 to 0.5 of the panel and 0.75 spans 0.5 to 1, so the two
        // counters share the width without overlapping.
        row.Rect.AnchorMin = new Vector2(centre - 0.25f, 0f);
        row.Rect.AnchorMax = new Vector2(centre + 0.25f, 0f);
        row.Rect.Pivot = new Vector2(0.5f, 0f);
        // Takes 20 off each side of the half: a panel 800 wide gives a row of 360. Where MaxSize
        // caps it at 440, the middle pivot keeps it centred.
        row.Rect.Size = new Vector2(-40f, 90f);
        row.Rect.AnchoredPosition = new Vector2(0f, 130f);
        row.Rect.MaxSize = new Vector2(440f, 0f);
        UiImage icon = UiFactory.CreateImage(row.Transform, name + "Icon", color);
        icon.RoundedCorners = true;
        icon.CornerRadius = 1000f;
        icon.Rect.Pin(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(70f, 70f));
        UiLabel markLabel = ScreenStyle.Label(icon.Transform, name + "Mark", mark, 34f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f));
        markLabel.Color = ScreenStyle.Night;
        UiLabel count = ScreenStyle.Label(row.Transform, name + "Count", "0", 56f, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Replaces the zero size given above: the label fills the row from 110 on, past the icon,
        // which ends at 84.
        count.Rect.Stretch(new UiPadding(110f, 5f, 16f, 5f));
        count.HorizontalAlignment = HorizontalAlignment.Left;
        return count;
    }
}
